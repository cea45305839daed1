using System.Numerics;
using Engine;
using Game.Enemies.Bosses;
using Game.Enemies.Bosses.Art;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Tests.Enemies;

/// <summary>Bosses in a bare battle: the battle tables, and bosses built from the real boss pictures and intros, always battling.</summary>
public abstract class BossTestBase : EnemyTestBase
{
    protected BossTestBase()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
    }

    protected static CsvChapterUnit FirstChapter => DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(1);

    /// <summary>A boss row with the first chapter's attacks of the first boss, two stages and the given rate and buffs.</summary>
    protected static CsvBossUnit Row(float angry = 0.5f, string buffs = "", string cds = "2.5|1.8", string rates = "4;3;0;0|3;3;4;3") => new()
    {
        Id = 1, Path = "BossEnemy_BladeFiend", ScenePath = "BossArena_Bamboo", BossName = "BossName1", HpLevelMul = 1, DmgLevelMul = 1,
        AngryHpRate = angry, Speed = 2.6f, ColdDown = cds, BuffIds = buffs, SkillIds = "1101;1107;1108;1118", SkillRate = rates,
    };

    /// <summary>The first chapter's boss row with another path (so another kind) and these attacks, each weighted 1 in both stages.</summary>
    protected static CsvBossUnit KindRow(string path, string skills = "1101;1107")
    {
        var row = Row();
        row.Path = path;
        row.SkillIds = skills;
        var w = string.Join(";", Enumerable.Repeat("1", skills.Split(';').Length));
        row.SkillRate = w + "|" + w;
        return row;
    }

    /// <summary>A boss of the given look set up from the row on the first chapter's entry <paramref name="index"/>.</summary>
    protected BattlingBoss Boss(CsvBossUnit row, string look = "BladeFiend", int index = 0, Vector3? at = null)
        => Boss<BattlingBoss>(row, look, index, at);

    /// <summary>A boss of kind <typeparamref name="T"/> (a battling test kind) drawn with the given look.</summary>
    protected T Boss<T>(CsvBossUnit row, string look = "BladeFiend", int index = 0, Vector3? at = null) where T : BossEnemy
    {
        var path = "Test/" + typeof(T).Name + look;
        if (!Resources.Exists<Template>(path)) Template.Register(path, parent => BossModels.Build(parent, path, typeof(T), look));
        var boss = Pools.enemyPool.Spawn(path).GetComponent<T>()!;
        boss.Transform.Position = at ?? Vector3.Zero;
        boss.Init(row, FirstChapter, index);
        boss.getGoalsHandler = () => Goals;
        boss.StartMotion(true);
        return boss;
    }

    /// <summary>Runs the boss's battle frames (and the engine's) for <paramref name="seconds"/> of game time.</summary>
    protected void Fight(BossEnemy boss, float seconds)
    {
        for (float t = 0; t < seconds; t += Time.DeltaTime)
        {
            Host.Step();
            boss.EnemyUpdate(Time.DeltaTime);
        }
    }

    /// <summary>Steps the boss's battle frames until <paramref name="done"/> holds or <paramref name="seconds"/> pass; true when it held.</summary>
    protected bool FightUntil(BossEnemy boss, Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds; t += Time.DeltaTime)
        {
            if (done()) return true;
            Host.Step();
            boss.EnemyUpdate(Time.DeltaTime);
        }
        return done();
    }

    /// <summary>The floor warnings shown now.</summary>
    protected static int Warnings() => SceneManager.FindObjectsOfType<Game.EnemyAttacks.FloorWarning>().Count(w => w.GameObject.ActiveInHierarchy);

    /// <summary>Starts attack <paramref name="index"/> of the boss's list at once, aimed at the goal its search finds.</summary>
    protected static void StartAttack(BossEnemy boss, int index)
    {
        boss.searchModule.FindDest();
        boss.attackModule.GetAttackTarget();
        boss.attackModule.attackIndex = index;
        boss.stateModule.ChangeState(Game.Enemies.Unit.EnemyState.Attack);
    }
}

/// <summary>A boss that is always battling.</summary>
public sealed class BattlingBoss : BossEnemy
{
    public override bool IsBattling() => true;
}

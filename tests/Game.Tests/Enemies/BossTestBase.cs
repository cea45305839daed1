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

    /// <summary>A boss of the given look set up from the row on the first chapter's entry <paramref name="index"/>.</summary>
    protected BattlingBoss Boss(CsvBossUnit row, string look = "BladeFiend", int index = 0, Vector3? at = null)
    {
        var path = "Test/Boss" + look;
        if (!Resources.Exists<Template>(path)) Template.Register(path, parent => BossModels.Build(parent, path, typeof(BattlingBoss), look));
        var boss = Pools.enemyPool.Spawn(path).GetComponent<BattlingBoss>()!;
        boss.Transform.Position = at ?? Vector3.Zero;
        boss.Init(row, FirstChapter, index);
        boss.getGoalsHandler = () => Goals;
        boss.StartMotion(true);
        return boss;
    }
}

/// <summary>A boss that is always battling.</summary>
public sealed class BattlingBoss : BossEnemy
{
    public override bool IsBattling() => true;
}

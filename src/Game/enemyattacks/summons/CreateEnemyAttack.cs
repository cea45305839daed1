using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Summons;

/// <summary>
/// Calls [1] enemies of the listed ids around the summoner, half a second after their arrival effects, as long as
/// fewer than [3] of its minions live; they join the room's enemies. With [0] at 1 they die with the summoner.
/// [0] killMinionsOnDie, [1] num, [2] randomRange, [3] maxNum, [4…] enemy ids.
/// </summary>
[RowNumbers(nameof(killMinionsOnDie), nameof(num), nameof(randomRange), nameof(maxNum), nameof(enemyId))]
public class CreateEnemyAttack : EnemyAttackBase
{
    static readonly Dictionary<Template, float> Radii = new();
    static readonly Dictionary<string, Template> Templates = new();

    public bool killMinionsOnDie;
    [AtLeast(0)] public int num;
    [AtLeast(0)] public float randomRange;
    [AtLeast(0)] public int maxNum;
    [RefersTo(typeof(CsvEnemy))] public readonly List<int> enemyId = new();
    public readonly List<IMinion> minions = new();
    public MinionData[] createArray = [];
    readonly Action<Enemy> _remove;
    readonly Routine _summoning = new();
    readonly RepeatedCall _summonCall = new();
    readonly Action _arrive;
    int _arriving;
    bool _minionsReserved;

    // Bound with the attack, not at its first call and first arrival.
    public CreateEnemyAttack()
    {
        _remove = RemoveMinion;
        _arrive = Arrive;
    }

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        if (enemyId.Count == 0) Log.Error($"attack {unit.Id} ({unit.Path}) names no enemy to summon");
        minions.Clear();
        MakeSlots();
    }

    void MakeSlots()
    {
        if (createArray.Length == Math.Max(num, 0)) return;
        createArray = new MinionData[Math.Max(num, 0)];
        for (int i = 0; i < createArray.Length; i++) createArray[i] = new MinionData();
    }

    /// <summary>
    /// The minions this summoner can have alive at once made ahead in the enemy pool (beyond the room's waves), with
    /// the slots it plans them in, and each kind's template and size looked up for its first call.
    /// </summary>
    public override void ReserveAhead(CsvEnemyAttackUnit row)
    {
        if (_minionsReserved) return;
        _minionsReserved = true;
        RowNumbers.Bind(this, row.Param);
        MakeSlots();
        minions.EnsureCapacity(maxNum);
        var table = DataManager.Instance.GetCsvData<CsvEnemy>();
        foreach (int id in enemyId)
        {
            var unit = table.GetObjById(id);
            RoomReserve.MoreOfKind(unit.Path, unit.BattleData, maxNum);
            RadiusOf(TemplateOf(unit.Path));
        }
    }

    public override void StartAttack() => BindInstant();

    /// <summary>Plans and announces as many minions as the cap leaves room for, then waits for their arrival.</summary>
    public override void FinishRaiseHand()
    {
        int free = maxNum - minions.Count;
        int createNum = free > 0 ? Math.Min(num, free) : 0;
        if (createNum > 0 && enemyId.Count == 0) createNum = 0;
        var centre = SummonCentre();
        var table = DataManager.Instance.GetCsvData<CsvEnemy>();
        for (int c = 0; c < createNum; c++)
        {
            var data = createArray[c];
            data.pos = centre + MathUtil.GetInsideCircle3D() * randomRange;
            data.unit = table.GetObjById(enemyId[GameRandom.Range(0, enemyId.Count)]);
            data.enemy = TemplateOf(data.unit.Path);
            Announce(data);
        }
        StartSummon(createNum);
    }

    /// <summary>Where the minions gather round.</summary>
    protected virtual Vector3 SummonCentre() => GetPos();

    /// <summary>The arrival effect at a planned spot, sized to the minion.</summary>
    protected virtual void Announce(MinionData data)
    {
        var effect = PrefabList.InstanceExists ? PrefabList.Instance!.createEnemyParticle : null;
        if (effect == null) return;
        var fx = Pools.pool.Spawn(effect).GetComponent<AutoRecycleParticle>()!;
        fx.Transform.LocalRotation = MathX.Euler(-90, 0, 0);
        fx.SetRange(RadiusOf(data.enemy!));
        fx.Play(data.pos);
    }

    /// <summary>Seconds between the announcement and the arrival.</summary>
    protected virtual float ArrivalDelay => Config.CreateEnemyDelay;

    protected virtual void StartSummon(int createNum) => Summon(createNum);

    /// <summary>The planned minions arrive <see cref="ArrivalDelay"/> seconds on (on a kept routine: a second call while one waits takes its own).</summary>
    protected Routine Summon(int createNum)
    {
        if (_summoning.IsRunning) return StartRoutine(CreateEnemys(createNum));
        _arriving = createNum;
        return StartRoutine(_summoning, _summonCall.Set(ArrivalDelay, 1, 0, _arrive));
    }

    void Arrive() => CreateNow(_arriving);

    public IEnumerator CreateEnemys(int createNum)
    {
        yield return Wait(ArrivalDelay);
        CreateNow(createNum);
    }

    void CreateNow(int createNum)
    {
        for (int c = 0; c < createNum; c++) Create(createArray[c]);
        AfterArrival();
    }

    static Template TemplateOf(string path)
    {
        if (!Templates.TryGetValue(path, out var template)) Templates[path] = template = Resources.Load<Template>(PathConfig.Path_Enemy + path);
        return template;
    }

    protected virtual void AfterArrival() { }

    void Create(MinionData data)
    {
        var minion = Pools.enemyPool.Spawn(data.enemy!).GetComponent<Enemy>()!;
        minion.Transform.Position = NavWorld.ClosestWalkable(data.pos, minion.radius);
        var pm = PlayingManager.Instance;
        pm?.RegisToEnemyList(minion);
        minion.Init(data.unit!.BattleData, pm?.curMode?.GetEnemyLevelAttr() ?? EnemyLevelAttr.One);
        minions.Add(minion.RegisAsMinion(_remove));
        minion.StartMotion(true);
    }

    /// <summary>A minion left the battle: its place under the cap is free again.</summary>
    public void RemoveMinion(Enemy minion) => minions.Remove(minion);

    public override void OnInterruptAttack() => StopAllRoutines();

    public override void OnDie()
    {
        StopAllRoutines();
        if (!killMinionsOnDie) return;
        for (int i = minions.Count - 1; i >= 0; i--) minions[i].ForceDie();
        minions.Clear();
    }

    public override void OnGameEnd() => StopAllRoutines();

    /// <summary>The radius of an enemy template's unit, measured once per template.</summary>
    static float RadiusOf(Template template)
    {
        if (Radii.TryGetValue(template, out float r)) return r;
        var pool = Pools.enemyPool;
        var probe = pool.Spawn(template);
        r = probe.GetComponent<Enemy>()?.radius ?? 0.5f;
        pool.Despawn(probe);
        Radii[template] = r;
        return r;
    }
}

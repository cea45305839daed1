using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>
/// Throws [4] axes of radius [1] to points [6] from the enemy in random directions, their paths shown as strips over
/// the wind-up; the attack drives its axes out, through their stay and back until each ends or the enemy dies.
/// [0] stay time, [1] radius, [2] damage in percent of the normal attack, [3] hit interval, [4] areaNum,
/// [5] flight time, [6] flyDis.
/// </summary>
[AttackNumbers(7)]
public sealed class AxeAreaAttack : EnemyAttackBase
{
    public int areaNum;
    public float areaRange;
    public float flyDis;
    public Template? areaPrefab;
    public Template? rangePrefab;
    public readonly List<Vector3> attackPos = new();
    public readonly List<RectRange> ranges = new();
    public readonly List<AxeArea> areas = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        var p = unit.Param;
        areaRange = p[1];
        areaNum = (int)p[4];
        flyDis = p[6];
        if (areas.Count > 0)
        {
            Log.Error($"attack {unit.Id} ({unit.Path}) still had {areas.Count} axes in flight");
            areas.Clear();
        }
        areaPrefab ??= ThrownAreaTemplates.Load<AxeArea>();
        rangePrefab ??= WarningShapes.Rect;
    }

    public override void StartAttack()
    {
        HideWarning();
        attackPos.Clear();
        var from = GetPos();
        for (int i = 0; i < areaNum; i++) attackPos.Add(from + RandomDirection() * flyDis);
        CreateWarningArea();
        BindInstant();
    }

    static Vector3 RandomDirection()
    {
        var p = MathUtil.GetInsideCircle3D();
        return p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitZ;
    }

    /// <summary>Each axe's path, with a quarter of its radius to spare at both ends.</summary>
    public void CreateWarningArea()
    {
        var from = GetPos() with { Y = 0 };
        foreach (var goal in attackPos)
        {
            var strip = ShowWarning<RectRange>(rangePrefab!);
            var dir = MathUtil.GetDir(from, goal);
            strip.ChangeRange(areaRange, Vector3.Distance(from, goal with { Y = 0 }) + areaRange * 0.5f);
            strip.Place((from + goal) * 0.5f, dir);
            ranges.Add(strip);
        }
    }

    public void HideWarning()
    {
        for (int i = ranges.Count - 1; i >= 0; i--) ranges[i].Despawn();
        ranges.Clear();
    }

    public override void FinishRaiseHand()
    {
        HideWarning();
        foreach (var goal in attackPos) CreateArea(goal);
    }

    public void CreateArea(Vector3 goal)
    {
        if (enemy == null || unit == null) return;
        var axe = Pools.pool.Spawn(areaPrefab!).GetComponent<AxeArea>()!;
        axe.Transform.Position = GetPos();
        axe.InitAxe(unit, enemy, goal);
        areas.Add(axe);
    }

    public override void NormalUpdate(float deltaTime)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            if (areas[i].IsDead) areas.RemoveAt(i);
            else areas[i].AxeUpdate(deltaTime);
        }
    }

    public override void OnInterruptAttack() => HideWarning();

    public override void OnDie() => Clear();

    public override void OnGameEnd() => Clear();

    void Clear()
    {
        HideWarning();
        for (int i = areas.Count - 1; i >= 0; i--)
            if (!areas[i].IsDead) areas[i].Hide();
        areas.Clear();
    }
}

/// <summary>
/// Base of the attacks that mark spots round the target with discs over the wind-up and leave a chasing zone on each
/// at the strike; the zones then live on their own, also after the enemy's death.
/// </summary>
public abstract class SpotZoneAttack : EnemyAttackBase
{
    public int num;
    public float randomRange;
    public Template? areaPrefab;
    public Template? rangePrefab;
    public readonly List<Vector3> posList = new();
    public readonly List<CircleRange> ranges = new();

    /// <summary>The radius of each zone and its disc.</summary>
    protected abstract float ZoneRadius { get; }

    /// <summary>Whether the spots lie on the circle round the target (else anywhere inside it).</summary>
    protected virtual bool OnCircle => true;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        rangePrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        HideWarning();
        CreatePos();
        CreateWarningArea();
        BindInstant();
    }

    /// <summary>The spots: on (or inside) the circle of <see cref="randomRange"/> round the target.</summary>
    public void CreatePos()
    {
        posList.Clear();
        var centre = GetDestPos();
        for (int i = 0; i < num; i++)
        {
            var p = MathUtil.GetInsideCircle3D();
            if (OnCircle) p = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitZ;
            posList.Add(centre + p * randomRange);
        }
    }

    public void CreateWarningArea()
    {
        foreach (var spot in posList)
        {
            var disc = ShowWarning<CircleRange>(rangePrefab!);
            disc.Place(spot, Vector3.UnitZ);
            disc.ChangeRange(ZoneRadius);
            ranges.Add(disc);
        }
    }

    public void HideWarning()
    {
        for (int i = ranges.Count - 1; i >= 0; i--) ranges[i].Despawn();
        ranges.Clear();
    }

    public override void FinishRaiseHand()
    {
        HideWarning();
        if (enemy == null || unit == null) return;
        foreach (var spot in posList) CreateZone(spot);
    }

    protected abstract void CreateZone(Vector3 spot);

    /// <summary>The module's target as a unit to chase.</summary>
    protected IBattleUnit? Target => attackModule?.attackDest as IBattleUnit;

    /// <summary>The row's multiple of the buffed normal attack, to the nearest whole number.</summary>
    protected int ZoneDamage()
    {
        enemy!.CalculateNormalAttack(out int atk);
        return MathUtil.FloatToInt(damageMul * atk);
    }

    public override void OnInterruptAttack() => HideWarning();
    public override void OnDie() => HideWarning();
    public override void OnGameEnd() => HideWarning();
}

/// <summary>
/// Draining spirits on [4] spots on the circle of [5] round the target; each chases it at [0] and every [2] seconds
/// for [6] drains the units within [1], healing the enemy [3] % of what they lose.
/// [0] speed, [1] areaRange, [2] interval, [3] healRate, [4] num, [5] randomRange, [6] duration.
/// </summary>
[AttackNumbers(7)]
public sealed class StealLifeAreaAttack : SpotZoneAttack
{
    public float speed;
    public float areaRange;
    public float interval;
    public float healRate;
    public float duration;
    public readonly List<StealLifeArea> areaList = new();
    Action<IBattleUnit>? _drain;

    protected override float ZoneRadius => areaRange;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        var p = unit.Param;
        speed = p[0];
        areaRange = p[1];
        interval = p[2];
        healRate = p[3];
        num = (int)p[4];
        randomRange = p[5];
        duration = p[6];
        areaPrefab ??= ThrownAreaTemplates.Load<StealLifeArea>();
    }

    protected override void CreateZone(Vector3 spot)
    {
        var zone = SpawnArea<StealLifeArea>(areaPrefab!, spot);
        zone.goal = Target;
        zone.ChangeRange(areaRange);
        zone.dmg = ZoneDamage();
        zone.attackFunc = _drain ??= AttackGoal;
        zone.InitArea(unit!, enemy!);
    }

    /// <summary>A drain: the plain normal attack with the row's debuff; the life the unit really lost heals the enemy.</summary>
    public override void AttackGoal(IBattleUnit goal)
    {
        if (enemy == null) return;
        int before = goal.GetCurAttr().CurHp;
        Hit(goal, NewHit(BodyDamage()));
        AfterAttack(goal, Math.Max(0, before - goal.GetCurAttr().CurHp));
    }

    public void AfterAttack(IBattleUnit goal, int loseHp)
    {
        int heal = MathUtil.FloatToInt(healRate * loseHp * 0.01f);
        if (heal > 0) enemy?.Heal(heal, false);
    }
}

/// <summary>
/// Whirlwinds of radius [2] on [0] spots inside the circle of [1] round the target; each chases it at [5] and hits
/// the units inside every [4] seconds for [3]. [0] num, [1] randomRange, [2] range, [3] life, [4] interval, [5] speed.
/// </summary>
[AttackNumbers(6)]
public class FollowTyphoonAttack : SpotZoneAttack
{
    public float range;

    public override string AttackAniSignal => "02";

    protected override float ZoneRadius => range;

    protected override bool OnCircle => false;

    public List<CircleRange> crList => ranges;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        num = (int)unit.Param[0];
        randomRange = unit.Param[1];
        range = ReadRadius(unit.Param);
        areaPrefab ??= ThrownAreaTemplates.Load<FollowTyphoonArea>();
    }

    /// <summary>The whirlwinds' radius from the row.</summary>
    protected virtual float ReadRadius(float[] param) => param[2];

    protected override void CreateZone(Vector3 spot)
    {
        var zone = SpawnArea<FollowTyphoonArea>(areaPrefab!, spot);
        zone.goal = Target;
        zone.ChangeRange(range);
        zone.dmg = ZoneDamage();
        zone.InitArea(unit!, enemy!);
    }
}

/// <summary>
/// Whirlwinds on [0] spots on the circle of [1] round the target; [5] is both their radius and their chase speed.
/// Each hits with the row's multiple of the enemy's attack. [0] num, [1] randomRange, [3] life, [4] interval,
/// [5] radius and speed.
/// </summary>
[AttackNumbers(6)]
public sealed class TyphoonAreaAttack : FollowTyphoonAttack
{
    public float areaRange => range;

    protected override bool OnCircle => true;

    protected override float ReadRadius(float[] param) => param[5];
}

using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Areas;

/// <summary>
/// Throws [4] axes of radius [1] to points [6] from the enemy in random directions, their paths shown as strips over
/// the wind-up; the attack drives its axes out, through their stay and back until each ends or the enemy dies.
/// [0] stay time, [1] radius, [2] damage in percent of the normal attack, [3] hit interval, [4] areaNum,
/// [5] flight time, [6] flyDis.
/// </summary>
[RowNumbers(nameof(stayTime), nameof(areaRange), nameof(damagePercent), nameof(hitInterval), nameof(areaNum), nameof(flyTime), nameof(flyDis))]
public sealed class AxeAreaAttack : EnemyAttackBase
{
    /// <summary>Read by each axe itself: its stay, damage, hit interval and flight time.</summary>
    [AtLeast(0)] public float stayTime;
    [AtLeast(0)] public float damagePercent;
    [AtLeast(0)] public float hitInterval;
    [AtLeast(0)] public float flyTime;
    [AtLeast(1)] public int areaNum;
    [Above(0)] public float areaRange;
    [AtLeast(0)] public float flyDis;
    public Template? areaPrefab;
    public Template? rangePrefab;
    public readonly List<Vector3> attackPos = new();
    public readonly List<RectRange> ranges = new();
    public readonly List<AxeArea> areas = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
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
        HideWarnings();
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

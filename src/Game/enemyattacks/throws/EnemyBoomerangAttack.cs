using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks.Arrows;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Throws;

/// <summary>
/// Throws one boomerang of radius [0], or a fan of [1] over [4] degrees, [3] out toward the target over [2] seconds
/// and back to the thrower over as long; a unit is hurt at most once on the way out and once on the way back, by
/// all boomerangs of the throw together. [0] areaRange, [1] num, [2] flyTime, [3] moveDis, [4] degree.
/// </summary>
[RowNumbers(nameof(areaRange), nameof(num), nameof(flyTime), nameof(moveDis), nameof(degree))]
public sealed class EnemyBoomerangAttack : EnemyAttackBase
{
    readonly KeptCall _turnCall = new();
    [AtLeast(0)] public float areaRange;
    [AtLeast(1)] public int num;
    [AtLeast(0)] public float flyTime;
    [AtLeast(0)] public float moveDis;
    [AtLeast(0)] public float degree;
    public Template? areaPrefab;
    public readonly List<BoomerangArea> areas = new();
    public readonly List<IBattleUnit> rolesHasAttack = new(UnitsHitAtOnce);
    public Action? createFunc;
    Action<Vector3, float>? _hit;
    Action<BoomerangArea>? _remove;
    Action? _turn;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        if (areas.Count > 0)
        {
            Log.Error($"attack {unit.Id} ({unit.Path}) still had {areas.Count} boomerangs in flight");
            areas.Clear();
        }
        createFunc = num == 1 ? CreateArea : CreateAreas;
        areaPrefab ??= ThrownAreaTemplates.Load<BoomerangArea>();
    }

    public override void StartAttack()
    {
        rolesHasAttack.Clear();
        BindInstant();
    }

    public override void FinishRaiseHand() => createFunc?.Invoke();

    public void CreateArea()
    {
        Throw(AimAtTarget());
        StartDelay(_turnCall, flyTime, _turn ??= rolesHasAttack.Clear);
    }

    public void CreateAreas()
    {
        var d = AimAtTarget();
        for (int i = 0; i < num; i++) Throw(ArrowAttack.FanDir(d, i, num, degree));
        StartDelay(_turnCall, flyTime, _turn ??= rolesHasAttack.Clear);
    }

    void Throw(Vector3 dir)
    {
        if (enemy == null || unit == null) return;
        var pos = GetPos();
        var area = SpawnArea<BoomerangArea>(areaPrefab!, pos);
        area.InitArea(unit, enemy);
        area.hitAction = _hit ??= RangeAttack;
        area.disappearAction = _remove ??= RemoveArea;
        area.MoveToPos(pos + dir * moveDis, Transform);
        areas.Add(area);
    }

    /// <summary>Each frame from each boomerang: the hostile units under it not yet hurt on this leg.</summary>
    public override void RangeAttack(Vector3 pos, float range) => RangeAttackOnce(pos, range, rolesHasAttack);

    public void RemoveArea(BoomerangArea area) => areas.Remove(area);

    public override void OnDie() => Recall();

    public override void OnGameEnd() => Recall();

    void Recall()
    {
        for (int i = areas.Count - 1; i >= 0; i--)
            if (i < areas.Count) areas[i].Disappear();
        areas.Clear();
    }
}

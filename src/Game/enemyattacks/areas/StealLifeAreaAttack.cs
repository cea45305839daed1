using System.Numerics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Areas;

/// <summary>
/// Draining spirits on [4] spots on the circle of [5] round the target; each chases it at [0] and every [2] seconds
/// for [6] drains the units within [1], healing the enemy [3] % of what they lose.
/// [0] speed, [1] areaRange, [2] interval, [3] healRate, [4] num, [5] randomRange, [6] duration.
/// </summary>
[RowNumbers(nameof(speed), nameof(areaRange), nameof(interval), nameof(healRate), nameof(num), nameof(randomRange), nameof(duration))]
public sealed class StealLifeAreaAttack : SpotZoneAttack
{
    [Above(0)] public float speed;
    [Above(0)] public float areaRange;
    [AtLeast(0)] public float interval;
    [AtLeast(0)] public float healRate;
    [AtLeast(0)] public float duration;
    public readonly List<StealLifeArea> areaList = new();
    Action<IBattleUnit>? _drain;

    protected override float ZoneRadius => areaRange;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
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

/*
 * Marks a ring at the start of the attack, then at the strike swaps the disc for a burst and
 * throws back what stands inside. StartAttack has to run first, because FinishRaiseHand works from
 * the centre it stored. RangeAttack picks the targets and the AttackGoal override shapes each hit.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Rings;

/// <summary>A ring fixed where the enemy stood that throws back everything in it, undodgeable. [0] ringRange, [1] hitFlyDis.</summary>
[RowNumbers(nameof(ringRange), nameof(hitFlyDis))]
public sealed class EnemyResistRingAttack : EnemyAttackBase
{
    [AtLeast(0)] public float ringRange = 15;
    [AtLeast(0)] public float hitFlyDis = 10;
    public Template? particlePrefab;
    public Template? rangePrefab;
    /// <summary>
    /// Taken once per cast, so disc, burst and hit share one centre even if the enemy moves during
    /// the wind-up.
    /// </summary>
    public Vector3 attackPos { get; set; }
    public CircleRange? range;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        rangePrefab ??= WarningShapes.Circle;
        particlePrefab ??= AreaEffectTemplates.ResistRing;
    }

    public override void StartAttack()
    {
        attackPos = GetPos();
        HideWarning(ref range);
        range = ShowWarning<CircleRange>(rangePrefab!);
        range.Place(attackPos, Vector3.UnitZ);
        range.ChangeRange(ringRange);
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        HideWarning(ref range);
        // No field keeps the burst, so StopAttack takes down the warning disc but leaves a started
        // burst alone.
        var burst = Pools.pool.Spawn(particlePrefab!).GetComponent<EnemyVFXRange>()!;
        burst.Transform.Position = attackPos;
        burst.ChangeRange(ringRange);
        burst.StartPlay(0, -1);
        RangeAttack(attackPos, ringRange);
    }

    public override void StopAttack() => HideWarning(ref range);

    public override void AttackGoal(IBattleUnit goal)
    {
        var data = KnockAway(BodyDamage(), hitFlyDis);
        data.cantMiss = true;
        Hit(goal, data);
    }
}

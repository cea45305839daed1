/*
 * Puts up a warning disc when the attack starts, then at the strike hits the same radius and takes
 * the disc down, with cr holding it in between.
 */
using System.Numerics;
using Engine;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Rings;

/// <summary>A stomp: a disc of radius [0] around the enemy shows during the wind-up, then everything in it is hit.</summary>
[RowNumbers(nameof(range))]
public class AroundNormalAttack : EnemyAttackBase
{
    [AtLeast(0)] public float range;
    public Template? crPrefab;
    public CircleRange? cr;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        CreateWarning();
        BindInstant();
    }

    public virtual void CreateWarning()
    {
        // Releases a disc still held in cr, which the assignment below would otherwise lose track
        // of.
        HideWarning();
        cr = ShowWarning<CircleRange>(crPrefab!);
        cr.ChangeRange(range);
        cr.Place(GetPos(), Vector3.UnitZ);
    }

    public override void FinishRaiseHand()
    {
        // The centre is read again here, so the hit follows an enemy that moved after its disc was
        // placed.
        RangeAttack(GetPos(), range);
        HideWarning();
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void StopAttack() => HideWarning();
}

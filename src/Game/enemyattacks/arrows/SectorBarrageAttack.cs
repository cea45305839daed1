/*
 * Takes its aim in FinishRaiseHand, not in StartAttack, so the fan goes towards where the target
 * stands at release.
 */
using Engine.Physics;
using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Arrows;

/// <summary>An aimed fan of [0] arrows over [1] degrees; every arrow hurts what it meets. [0] num, [1] degree, [2] speed.</summary>
[RowNumbers(nameof(num), nameof(degree), nameof(speed))]
public sealed class SectorBarrageAttack : ArrowAttack
{
    [AtLeast(1)] public int num;
    public float degree;

    protected override int ShotsPerVolley => Math.Max(num, 1);

    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        PlaySound();
        // Set before the branch because both launch methods read attackDir; the single jitter
        // turns the whole fan together.
        attackDir = Jitter(AimAtTarget(), AimJitter);
        if (num == 1) CreateArrow();
        else CreateArrows();
    }

    public void CreateArrow() => Launch(GetPos(), attackDir, 0);

    public void CreateArrows() => LaunchFan(GetPos(), attackDir, num, degree);

    /// <summary>
    /// Keeps no hit-once list, so two arrows of one fan can both hurt the same unit.
    /// </summary>
    public override bool TriggerAttack(Collider other, int idx) => BaseTrigger(other, idx);

    public override void OnInterruptAttack() => StopAllRoutines();
}

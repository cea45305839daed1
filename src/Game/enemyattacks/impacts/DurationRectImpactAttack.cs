using System.Numerics;
using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Impacts;

/// <summary>
/// Charges of [4] in a row at [3] units a second, each [2] long, striking a strip [0] long and [1] wide ahead of the
/// body as it goes; a goal can be hurt once by each charge. Buff [5] while charging.
/// [0] attackLength, [1] attackWidth, [2] distance, [3] speed, [4] impactTime, [5] buffId.
/// </summary>
[RowNumbers(nameof(attackLength), nameof(attackWidth), nameof(distance), nameof(speed), nameof(impactTime), nameof(buffId))]
public sealed class DurationRectImpactAttack : DurationImpactAttack
{
    [AtLeast(0)] public float attackLength;
    [AtLeast(0)] public float attackWidth;
    [Above(0)] public float speed;

    protected override float LaneWidth => attackWidth;

    public override void ChangeModelDir(Vector3 dir) => MirrorTo(dir);

    protected override float ChargeSeconds(float length) => speed > 0 ? length / speed : 0;

    protected override void Strike(Vector3 pos) => RectAttackOnce(pos, pos + attackDir * attackLength, attackWidth, rolesHasAttack);

    protected override void OnNextCharge() => rolesHasAttack.Clear();
}

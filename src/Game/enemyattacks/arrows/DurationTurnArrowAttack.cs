using Engine;
using Engine.Physics;
using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// During a channelled clip, [1] rings of [3] arrows over [0] seconds, the first aimed exactly at the target and each
/// ring turned [2] degrees further; then the clip is released. [0] duration, [1] time, [2] degree, [3] num, [4] speed.
/// </summary>
[RowNumbers(nameof(duration), nameof(time), nameof(degree), nameof(num), nameof(speed))]
public sealed class DurationTurnArrowAttack : ArrowAttack
{
    [AtLeast(0)] public float duration;
    [AtLeast(1)] public int time;
    public float degree;
    [AtLeast(1)] public int num;
    public int shootTime;
    public Routine? cor;
    readonly KeptCall _rings = new();
    Action? _ringsDone;
    Action? _ring;

    public override string AttackAniSignal => "11";

    public override void StartAttack()
    {
        if (AEHandler == null) return;
        AEHandler.FinishChannelAttackRaiseUp = RaiseCall;
        AEHandler.EndChannelAttack = EndCall;
    }

    public override void FinishRaiseHand()
    {
        attackDir = AimAtTarget();
        shootTime = 0;
        StopRoutine(cor);
        // The rings, then the channelled clip goes on to its end.
        cor = StartInterval(_rings, time, time > 0 ? duration / time : 0, _ring ??= CreateArrow, _ringsDone ??= RingsDone);
    }

    void RingsDone()
    {
        AEHandler?.FinishChannelAttack();
        cor = null;
    }

    /// <summary>One ring, turned by the rings before it.</summary>
    public void CreateArrow()
    {
        var first = Turn(attackDir, degree * shootTime);
        var origin = GetPos();
        for (int i = 0; i < num; i++) Launch(origin, Turn(first, 360f / num * i), 0);
        shootTime++;
    }

    public override bool TriggerAttack(Collider other, int idx) => BaseTrigger(other, idx);

    public override void StopAttack()
    {
        StopRoutine(cor);
        cor = null;
    }
}

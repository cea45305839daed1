using System.Numerics;
using Engine.Tweening;

namespace Game.EnemyAttacks.Jumps;

/// <summary>The leaps of <see cref="EnemyJumpAttack"/> thrown high: the body arcs far up and drops onto its mark.</summary>
public sealed class TufuJumpAttack : EnemyJumpAttack
{
    public const float ArcHeight = 30;

    public Tween highJumpTween;

    public override void FinishRaiseHand()
    {
        base.FinishRaiseHand();
        highJumpTween.Kill();
        if (Model != null) highJumpTween = Model.TweenLocalPositionY(ArcHeight, LeapSeconds() * 0.5f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        if (!highJumpTween.IsActive()) return;
        highJumpTween.Kill();
        if (Model is { } model) model.LocalPosition = new Vector3(model.LocalPosition.X, 0, model.LocalPosition.Z);
    }
}

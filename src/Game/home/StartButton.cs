using Engine;
using Engine.Tweening;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>The animated start button view: it breathes (scales gently) while shown.</summary>
public sealed class StartButton : UIBase
{
    Tween _breath;

    public override void Show()
    {
        base.Show();
        _breath.Kill();
        Transform.LocalScale = System.Numerics.Vector3.One;
        _breath = Transform.TweenScale(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public override void Hide()
    {
        _breath.Kill();
        base.Hide();
    }
}

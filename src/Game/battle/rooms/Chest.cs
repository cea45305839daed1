using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Battle.Rooms;

/// <summary>The reward chest: it drops closed from above onto its spot and opens as it lands.</summary>
public sealed class Chest : Component
{
    public const float FallHeight = 20, FallTime = 0.3f;

    public SpriteRenderer sr = null!;
    public Sprite close = null!;
    public Sprite open = null!;

    public bool IsOpen => sr.Sprite == open;

    public void Fall()
    {
        sr.Sprite = close;
        var pic = sr.Transform.Parent!;
        pic.LocalPosition = new Vector3(0, FallHeight, 0);
        pic.TweenLocalPositionY(0, FallTime).SetEase(Ease.Linear).OnComplete(() => sr.Sprite = open);
    }
}

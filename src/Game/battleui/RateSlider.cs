/*
 * Places a fill bar on the battle canvas from a viewport point and sets its fill; Awake must have
 * set rect before UpdatePos is called.
 */
using System.Numerics;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>A bar placed at a viewport point of the battle canvas.</summary>
public sealed class RateSlider : UIBase
{
    public Image slider = null!;
    public RectTransform rect = null!;

    protected override void Awake()
    {
        rect = (RectTransform)Transform;
        // An image that is already assigned is kept; otherwise the first one found in the children
        // is used.
        slider ??= GameObject.GetComponentInChildren<Image>()!;
    }

    public void UpdatePos(Vector2 viewport)
    {
        var size = OverlayAnchor.CanvasSize;
        // Viewport (0.5, 0.25) on a 1080 x 1920 canvas becomes (540, 480).
        rect.AnchoredPosition = new Vector2(viewport.X * size.X, viewport.Y * size.Y);
    }

    public void UpdateRate(float rate) => slider.FillAmount = rate;

    public bool isActive() => GameObject.ActiveSelf;
}

/*
 * Draws a progress bar with a handle on a strip over it. Build makes the parts, and Show empties
 * the bar and fits the handle to its sprite; progress after that is set from outside through the
 * public fields.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>The escort-progress slider with its moving handle.</summary>
public sealed class ExpressView : Component
{
    public Image slider = null!;
    public Image handle = null!;
    public RectTransform handleRoot = null!;

    public void Show()
    {
        GameObject.SetActive(true);
        slider.FillAmount = 0;
        var sprite = handle.Sprite;
        // With no sprite there is nothing to measure, so the sizes already set stay.
        if (sprite == null) return;
        // The handle takes only its width from the sprite and the strip only its height, each
        // keeping its other side: a 64 by 48 sprite makes the handle 64 wide and the strip 48
        // high.
        handle.RectTransform.SizeDelta = new Vector2(sprite.PixelSize.X, handle.RectTransform.SizeDelta.Y);
        handleRoot.SizeDelta = new Vector2(handleRoot.SizeDelta.X, sprite.PixelSize.Y);
    }

    public static ExpressView Build(RectTransform parent)
    {
        var root = UIBuilder.Node("ExpressView", parent, new Vector2(700, 60));
        root.AnchoredPosition = new Vector2(0, -20);
        var view = root.GameObject.AddComponent<ExpressView>();
        (view.slider, _) = HpBarArt.Bar(root, new Vector2(640, 26));
        view.handleRoot = UIBuilder.Node("HandleRoot", root, new Vector2(640, 60));
        view.handle = UIBuilder.Image(view.handleRoot, "Handle", new Vector2(50, 50), UISkin.Gold, UISkin.Disc);
        view.handle.RaycastTarget = false;
        return view;
    }
}

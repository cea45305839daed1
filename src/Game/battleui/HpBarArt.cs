using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>The drawn parts of the hp bars: an ink frame with a filled bar inside.</summary>
public static class HpBarArt
{
    /// <summary>A framed bar; returns the fill (its amount is the bar's value) and the image that takes the camp colour.</summary>
    public static (Image Fill, Image Tint) Bar(RectTransform parent, Vector2 size)
    {
        var back = UIBuilder.Image(parent, "Back", size, UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        back.RaycastTarget = false;
        var fill = Fill(back.Transform, "Fill", size - new Vector2(6, 6), UISkin.Jade);
        return (fill, fill);
    }

    public static Image Fill(Transform parent, string name, Vector2 size, Color color)
    {
        var fill = UIBuilder.Image(parent, name, size, color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }
}

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>The drawn pieces of the HUD: the portal arrow, the pause button and the boss-name banner.</summary>
public static class HudArt
{
    /// <summary>A jade chevron pointing up (its local up axis), anchored at the canvas's lower-left corner.</summary>
    public static RectTransform PortalArrow(RectTransform parent)
    {
        var root = UIBuilder.Node("PortalDir", parent, new Vector2(90, 90));
        OverlayAnchor.AnchorLowerLeft(root);
        var disc = UIBuilder.Image(root, "Glow", new Vector2(90, 90), UISkin.Jade.WithAlpha(0.25f), UISkin.Disc);
        disc.RaycastTarget = false;
        foreach (float side in new[] { -1f, 1f })
        {
            var wing = UIBuilder.Image(root, "Wing", new Vector2(14, 52), UISkin.Jade, UISkin.Rounded, ImageType.Sliced);
            wing.RaycastTarget = false;
            wing.RectTransform.AnchoredPosition = new Vector2(side * 14, 8);
            wing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * MathF.PI / 4);
        }
        return root;
    }

    /// <summary>The round pause button at the top left: two ink bars on gold.</summary>
    public static Button PauseButton(RectTransform topContent)
    {
        var button = UIBuilder.Button(topContent, "PauseButton", new Vector2(96, 96), UISkin.Gold, sprite: UISkin.Disc);
        var rect = (RectTransform)button.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(80, -80);
        foreach (float x in new[] { -13f, 13f })
        {
            var bar = UIBuilder.Image(rect, "Bar", new Vector2(14, 42), UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
            bar.RaycastTarget = false;
            bar.RectTransform.AnchoredPosition = new Vector2(x, 0);
        }
        return button;
    }

    /// <summary>The boss-name banner: a dark ribbon with a danger-red rim and the name in gold.</summary>
    public static (RectTransform Banner, Text Name) BossNameBanner(RectTransform parent)
    {
        var banner = UIBuilder.Node("BossName", parent, new Vector2(860, 150));
        banner.AnchoredPosition = new Vector2(0, -330);
        var rim = UIBuilder.Image(banner, "Rim", new Vector2(860, 150), UISkin.Danger, UISkin.Rounded, ImageType.Sliced);
        rim.RaycastTarget = false;
        var ribbon = UIBuilder.Image(banner, "Ribbon", new Vector2(848, 138), UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        var name = UISkin.OutlinedText(banner, "Name", 72, new Vector2(820, 120));
        name.Color = UISkin.Gold;
        name.RaycastTarget = false;
        return (banner, name);
    }
}

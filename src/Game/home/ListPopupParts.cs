using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Pieces the list popups are drawn from: a modal panel, a scrolled list area, a bar and a reward cell.</summary>
public static class ListPopupParts
{
    /// <summary>A full-screen root over a backdrop, with the panel in its middle.</summary>
    public static (RectTransform Root, Image Panel) Modal(RectTransform over, string name, Vector2 size)
    {
        var root = UIBuilder.Filling(name, over);
        UISkin.FullBackdrop(root);
        return (root, UISkin.PanelImage(root, "Panel", size));
    }

    /// <summary>
    /// A vertically scrolled, clipped area; its content is anchored to the top edge, as wide as the area, and
    /// starts with the given height.
    /// </summary>
    public static ScrollRect ScrollArea(Transform parent, string name, Vector2 size, Vector2 pos, out RectTransform content)
    {
        var area = UIBuilder.Image(parent, name, size, UISkin.Ink.WithAlpha(0.25f), UISkin.Rounded, ImageType.Sliced);
        area.RectTransform.AnchoredPosition = pos;
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = UIBuilder.Node("Content", area.Transform, new Vector2(size.X, size.Y));
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A column of rows at their own sizes, top down, centred.</summary>
    public static VerticalLayoutGroup Column(RectTransform node, float spacing, Padding padding = default)
    {
        var column = node.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = padding;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = column.ChildControlHeight = false;
        column.ChildForceExpandWidth = column.ChildForceExpandHeight = false;
        return column;
    }

    /// <summary>A bar that is only read (not dragged), filled in the given colour.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 size, Vector2 pos, Color fill)
    {
        var back = UIBuilder.Image(parent, name, size, UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        back.RectTransform.AnchoredPosition = pos;
        back.RaycastTarget = false;
        var bar = UIBuilder.Image(back.Transform, "Fill", Vector2.Zero, fill, UISkin.Rounded, ImageType.Sliced);
        bar.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        bar.RectTransform.SizeDelta = Vector2.Zero;
        bar.RaycastTarget = false;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = bar.RectTransform;
        return slider;
    }

    /// <summary>A reward cell: a tile, its token and the amount along the bottom.</summary>
    public static (Image Bg, Image Icon, Text Amount) RewardCell(Transform parent, string name, float size)
    {
        var bg = UIBuilder.Image(parent, name, new Vector2(size, size), UISkin.PanelHeader, UISkin.Rounded, ImageType.Sliced);
        bg.RaycastTarget = false;
        var icon = UIBuilder.Image(bg.Transform, "Icon", new Vector2(size * 0.6f, size * 0.6f), Color.White);
        icon.RectTransform.AnchoredPosition = new Vector2(0, size * 0.1f);
        icon.RaycastTarget = false;
        // Standing on the cell's lower rim: a text raised in a small window grows up over the icon, not out of the cell.
        var amount = HomeSceneBuilder.Label(bg.Transform, "Amount", (int)(size * 0.3f), new Vector2(size * 1.4f, size * 0.36f), new Vector2(0, -size * 0.3f));
        amount.Alignment = TextAnchor.LowerCenter;
        return (bg, icon, amount);
    }

    /// <summary>Left-aligned text in a box at a position.</summary>
    public static Text LeftLabel(Transform parent, string name, int fontSize, Vector2 box, Vector2 pos, Color? color = null)
    {
        var text = UISkin.OutlinedText(parent, name, fontSize, box, TextAnchor.MiddleLeft);
        text.RectTransform.AnchoredPosition = pos;
        if (color is { } c) text.Color = c;
        return text;
    }
}

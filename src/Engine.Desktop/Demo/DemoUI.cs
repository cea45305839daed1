using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Demo;

/// <summary>Placing interface nodes by an anchor point of their parent, with short hands for the demo's panels.</summary>
static class DemoUI
{
    public static readonly Vector2 TopLeft = new(0, 1), TopCentre = new(0.5f, 1), BottomLeft = Vector2.Zero, Centre = new(0.5f);

    /// <summary>A node whose pivot sits at <paramref name="offset"/> from the anchor point; the pivot is the anchor.</summary>
    public static RectTransform Place(RectTransform node, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        node.SetAnchors(anchor, anchor);
        node.Pivot = anchor;
        node.SizeDelta = size;
        node.AnchoredPosition = offset;
        return node;
    }

    /// <summary>A strip along the top or bottom edge of the parent, <paramref name="height"/> units tall.</summary>
    public static RectTransform Band(RectTransform node, bool top, float height)
    {
        float y = top ? 1 : 0;
        node.SetAnchors(new Vector2(0, y), new Vector2(1, y));
        node.Pivot = new Vector2(0.5f, y);
        node.SizeDelta = new Vector2(0, height);
        node.AnchoredPosition = Vector2.Zero;
        return node;
    }

    /// <summary>A rounded panel: the engine's shared panel picture, nine-sliced and tinted.</summary>
    public static Image Panel(Transform parent, string name, Color color)
    {
        var image = UIBuilder.Image(parent, name, default, color, SpriteLibrary.Panel, ImageType.Sliced);
        image.BorderScale = 0.8f;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, int size, Vector2 anchor, Vector2 offset, Vector2 box,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = UIBuilder.Text(parent, name, value, size, box, alignment, color ?? DemoArt.Text);
        Place(text.RectTransform, anchor, offset, box);
        return text;
    }
}

/*
 * Creates UI objects under a given parent, adds a graphic or control and sets its first
 * properties. The other methods rest on Node, directly or through one another: Filling stretches a
 * node over its parent, and Button combines Image and Label.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Short hands for building UI trees in code.</summary>
public static class UIBuilder
{
    /// <summary>A new UI object (centre anchors and pivot) under a parent.</summary>
    public static RectTransform Node(string name, Transform? parent, Vector2 size = default, Vector2 anchoredPosition = default)
    {
        var rt = (RectTransform)new GameObject(name, new RectTransform(), parent).Transform;
        // A zero size counts as not given and leaves the RectTransform's own default.
        if (size != default) rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A UI object filling its parent, with optional insets.</summary>
    public static RectTransform Filling(string name, Transform parent, Padding inset = default)
    {
        var rt = Node(name, parent);
        rt.Stretch();
        rt.OffsetMin = new Vector2(inset.Left, inset.Bottom);
        // Right and top are negated because this offset counts outwards from the parent's corner:
        // an inset of 10 on each side gives (10, 10) and (-10, -10).
        rt.OffsetMax = new Vector2(-inset.Right, -inset.Top);
        return rt;
    }

    public static Image Image(Transform parent, string name, Vector2 size, Color color, IUISpriteSource? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = Node(name, parent, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = type;
        return image;
    }

    public static Text Text(Transform parent, string name, string value, int fontSize, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Node(name, parent, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        // Color.White is not a compile-time constant and cannot be the parameter's default, so
        // null stands for it.
        text.Color = color ?? Color.White;
        // Keeps the text out of pointer hits, so that what lies behind it receives them.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text filling its parent (a label on a button or a cell).</summary>
    public static Text Label(Transform parent, string value, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Filling("Label", parent).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        // A button's label must not take the pointer from the image under it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a background image and, when given, a centred label.</summary>
    public static Button Button(Transform parent, string name, Vector2 size, Color color, string? label = null, int fontSize = 40,
        Action? onClick = null, IUISpriteSource? sprite = null)
    {
        // Slicing needs a border, so a sprite without one, or no sprite, is drawn as Simple.
        var image = Image(parent, name, size, color, sprite, sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label != null) Label(image.Transform, label, fontSize);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }
}

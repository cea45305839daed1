/*
 * Builds one control per call under the given parent and returns it, so a panel passes positions
 * in and keeps the references it needs. Each control is made through UISkin or UIBuilder and then
 * moved by Place. Nothing is remembered between calls; only Button reads the configuration store.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.DevTools;

/// <summary>The controls of the developer panels, drawn in the interface skin: labels, fields, choice lists, sliders and buttons.</summary>
public static class DevWidgets
{
    public const int FontSize = 34;
    /// <summary>
    /// Only Y is read by the methods here, as the row height; their widths are separate defaults,
    /// so changing X resizes none of these controls.
    /// </summary>
    public static readonly Vector2 RowBox = new(220, 76);

    /// <summary>
    /// Hands back the same rect it moved, so a call can be chained.
    /// </summary>
    public static RectTransform Place(RectTransform rect, Vector2 pos)
    {
        rect.AnchoredPosition = pos;
        return rect;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 pos, float width = 220)
    {
        var text = UISkin.OutlinedText(parent, name, FontSize, new Vector2(width, RowBox.Y), TextAnchor.MiddleLeft);
        text.Value = value;
        Place(text.RectTransform, pos);
        return text;
    }

    public static InputField Field(Transform parent, string name, Vector2 pos, float width = 200)
    {
        var back = UIBuilder.Image(parent, name, new Vector2(width, RowBox.Y), UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        Place(back.RectTransform, pos);
        var field = back.GameObject.AddComponent<InputField>();
        field.TargetGraphic = back;
        // The text is a child of the background image, so placing the image carries both.
        field.TextComponent = UIBuilder.Label(back.Transform, "", FontSize, TextAnchor.MiddleCenter, UISkin.Text);
        return field;
    }

    public static Dropdown Choice(Transform parent, string name, Vector2 pos, float width = 260)
    {
        var back = UIBuilder.Image(parent, name, new Vector2(width, RowBox.Y), UISkin.PanelHeader, UISkin.Rounded, ImageType.Sliced);
        Place(back.RectTransform, pos);
        var dropdown = back.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = back;
        dropdown.CaptionText = UIBuilder.Label(back.Transform, "", FontSize, TextAnchor.MiddleCenter, UISkin.Text);
        // Rows of the open list are lower than the closed box, 64 against 76, with smaller text to
        // match.
        dropdown.ItemHeight = 64;
        dropdown.ItemFontSize = 30;
        return dropdown;
    }

    public static Slider Slider(Transform parent, string name, Vector2 pos, float width = 260)
    {
        var slider = UISkin.Slider(parent, name, new Vector2(width, 24), 48);
        Place((RectTransform)slider.Transform, pos);
        // Values snap to integers; the range is left for the caller to set.
        slider.WholeNumbers = true;
        return slider;
    }

    /// <summary>A button whose label is the document text of <paramref name="key"/>.</summary>
    public static Button Button(Transform parent, string name, string key, Vector2 pos, Action click,
        ButtonStyle style = ButtonStyle.Secondary, float width = 180)
    {
        var button = UISkin.Button(parent, name, new Vector2(width, RowBox.Y), style, out var label, FontSize);
        Place((RectTransform)button.Transform, pos);
        // Looked up once, here: replacing the documents later leaves this label as it was.
        label.Value = DataManager.Instance.GetDoc(key);
        button.OnClick.AddListener(click);
        return button;
    }
}

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.Audio;

namespace Game.Foundation.Framework.UI;

/// <summary>The interface palette and the shared pictures every screen is built from (ink, slate and lantern gold).</summary>
public static class UISkin
{
    public static readonly Color Ink = Color.Hex("#10131A");
    public static readonly Color Panel = Color.Hex("#1E2433");
    public static readonly Color PanelEdge = Color.Hex("#3A4560");
    public static readonly Color PanelHeader = Color.Hex("#283044");
    public static readonly Color Backdrop = Ink.WithAlpha(0.6f);
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldRim = Color.Hex("#B8860B");
    public static readonly Color Jade = Color.Hex("#3FE0D0");
    public static readonly Color JadeDeep = Color.Hex("#1FA79A");
    public static readonly Color Danger = Color.Hex("#FF4D4D");
    public static readonly Color Disabled = Color.Hex("#5A6272");
    public static readonly Color Text = Color.Hex("#F5F7FA");
    public static readonly Color TextDim = Color.Hex("#A8B3C4");
    public static readonly Color Slate = Color.Hex("#2E3440");

    static UISprite? _rounded, _disc;

    /// <summary>A white rounded rectangle with a darker 3 px rim, nine-sliced; tint it with the fill colour.</summary>
    public static UISprite Rounded => _rounded ??= RoundedRect(64, 20, 3);

    /// <summary>A white disc with a soft edge.</summary>
    public static UISprite Disc => _disc ??= MakeDisc(64);

    /// <summary>A panel of the given size in the panel colour.</summary>
    public static Image PanelImage(Transform parent, string name, Vector2 size, Color? color = null)
    {
        var image = UIBuilder.Image(parent, name, size, color ?? Panel, Rounded, ImageType.Sliced);
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A rounded button: gold with ink text (primary), jade (secondary) or red with white text (danger).</summary>
    public static Button Button(Transform parent, string name, Vector2 size, ButtonStyle style, out Text label, int fontSize = 44)
    {
        var (fill, ink) = style switch
        {
            ButtonStyle.Secondary => (Jade, Ink),
            ButtonStyle.Danger => (Danger, Text),
            _ => (Gold, Ink),
        };
        var button = UIBuilder.Button(parent, name, size, fill, null, fontSize, null, Rounded);
        button.Transition = SelectionTransition.ColorTintAndScale;
        button.GameObject.AddComponent<SoundButton>();
        label = UIBuilder.Label(button.Transform, "", fontSize, TextAnchor.MiddleCenter, ink);
        return button;
    }

    /// <summary>A slider on an ink track of <paramref name="size"/>: a jade fill and a gold knob of <paramref name="knob"/> pixels.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, float knob)
    {
        var back = UIBuilder.Image(parent, name, size, Ink, Rounded, ImageType.Sliced);
        var slider = back.GameObject.AddComponent<Slider>();
        var fillArea = UIBuilder.Filling("FillArea", back.Transform);
        var fill = UIBuilder.Image(fillArea, "Fill", default, Jade, Rounded, ImageType.Sliced);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        var handleArea = UIBuilder.Filling("HandleArea", back.Transform);
        var handle = UIBuilder.Image(handleArea, "Handle", new Vector2(knob, knob), Gold, Disc);
        handle.RectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        handle.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>A full-screen translucent ink backdrop that swallows touches.</summary>
    public static Image FullBackdrop(Transform parent, string name = "Backdrop", Color? color = null)
    {
        var image = UIBuilder.Filling(name, parent).GameObject.AddComponent<Image>();
        image.Color = color ?? Backdrop;
        return image;
    }

    /// <summary>Text in the interface white with a 2 px ink outline, for busy backgrounds.</summary>
    public static Text OutlinedText(Transform parent, string name, int fontSize, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UIBuilder.Text(parent, name, "", fontSize, size, alignment, Text);
        text.OutlineEnabled = true;
        text.OutlineColor = Ink;
        return text;
    }

    static UISprite RoundedRect(int size, int radius, int rim)
    {
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = DistanceOutside(x + 0.5f, y + 0.5f, size, radius);
                float coverage = MathX.Clamp01(0.5f - d);
                float inner = MathX.Clamp01(-d - rim + 0.5f);
                byte shade = (byte)(150 + 105 * inner);
                pixels[y * size + x] = new Color32(shade, shade, shade, (byte)(coverage * 255));
            }
        return UISprite.FromPixels(size, size, pixels, new Vector4(radius, radius, radius, radius));
    }

    // Signed distance from the rounded rectangle's edge (negative inside).
    static float DistanceOutside(float px, float py, int size, int radius)
    {
        float cx = MathF.Min(MathF.Max(px, radius), size - radius);
        float cy = MathF.Min(MathF.Max(py, radius), size - radius);
        bool inCorner = (px < radius || px > size - radius) && (py < radius || py > size - radius);
        if (inCorner) return MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius;
        return -MathF.Min(MathF.Min(px, size - px), MathF.Min(py, size - py));
    }

    static UISprite MakeDisc(int size)
    {
        var pixels = new Color32[size * size];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(MathX.Clamp01(r - d) * 255));
            }
        return UISprite.FromPixels(size, size, pixels);
    }
}

public enum ButtonStyle { Primary, Secondary, Danger }

using System.Numerics;
using System.Reflection;

namespace Engine.Rendering;

/// <summary>
/// Pictures drawn in code and registered as sprite resources: each is painted on a <see cref="PixelCanvas"/> the
/// first time it is loaded and shared after. Holds the engine's shared shapes; game code registers its own the
/// same way. Load through <see cref="Load"/> (or after touching this class) so the shared shapes are registered.
/// </summary>
public static class SpriteLibrary
{
    public const string Root = "Sprites/Engine/";
    public const string WhitePath = Root + "White";
    public const string CirclePath = Root + "Circle";
    public const string SoftCirclePath = Root + "SoftCircle";
    public const string GlowPath = Root + "Glow";
    public const string RingPath = Root + "Ring";
    public const string PanelPath = Root + "Panel";

    /// <summary>Edge kept unstretched on each side of <see cref="Panel"/>, in pixels.</summary>
    public const int PanelBorder = 20;

    static SpriteLibrary()
    {
        RegisterShapes();
        GameLoop.OnReset(RegisterShapes);
    }

    static void RegisterShapes()
    {
        Register(WhitePath, 8, 8, c => c.Clear(Color.White), smooth: false);
        Register(CirclePath, 64, 64, c => c.FillCircle(c.Center, 31f, Color.White));
        Register(SoftCirclePath, 64, 64, c => c.SoftCircle(c.Center, 32f, Color.White));
        Register(GlowPath, 64, 64, c => c
            .Glow(new CircleShape(c.Center, 6f), 26f, Color.White.WithAlpha(0.55f))
            .SoftCircle(c.Center, 14f, Color.White));
        Register(RingPath, 64, 64, c => c.StrokeCircle(c.Center, 28f, 6f, Color.White));
        Register(PanelPath, 64, 64, c => c.FillRoundedRect(1, 1, 62, 62, 16f, Color.White),
            border: new Vector4(PanelBorder));
    }

    /// <summary>A white square: untextured fills, bars, 9-slice without corners.</summary>
    public static Sprite White => Load(WhitePath);
    /// <summary>A hard-edged white disc.</summary>
    public static Sprite Circle => Load(CirclePath);
    /// <summary>A white disc fading to its rim (the default particle).</summary>
    public static Sprite SoftCircle => Load(SoftCirclePath);
    /// <summary>A bright core in a wide soft halo (sparks, lights).</summary>
    public static Sprite Glow => Load(GlowPath);
    /// <summary>A white ring.</summary>
    public static Sprite Ring => Load(RingPath);
    /// <summary>A white rounded panel for nine-slice drawing, <see cref="PanelBorder"/> pixels of border on each side.</summary>
    public static Sprite Panel => Load(PanelPath);

    /// <summary>Makes sure the shared shapes are registered.</summary>
    public static void EnsureRegistered() { }

    /// <summary>
    /// Registers a picture painted by <paramref name="draw"/> on a canvas of the given size. A picture is known by its
    /// path, its sizes and the code that paints it: registered again so (after an engine reset, say) it gets the
    /// same factory, and the registry hands back the picture painted before instead of painting it again.
    /// </summary>
    public static void Register(string path, int width, int height, Action<PixelCanvas> draw, float pixelsPerUnit = 100f,
        Vector2? pivot = null, Vector4 border = default, bool smooth = true)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var recipe = new Recipe(path, width, height, draw.Method, pixelsPerUnit, pivot, border, smooth);
        if (!Recipes.TryGetValue(path, out var known) || known.Recipe != recipe)
            Recipes[path] = known = (recipe, () => recipe.Paint(draw));
        Resources.Register(path, known.Factory);
    }

    /// <summary>The last picture registered at each path and its factory.</summary>
    static readonly Dictionary<string, (Recipe Recipe, Func<Sprite> Factory)> Recipes = new(StringComparer.Ordinal);

    readonly record struct Recipe(string Path, int Width, int Height, MethodInfo Painter, float PixelsPerUnit,
        Vector2? Pivot, Vector4 Border, bool Smooth)
    {
        public Sprite Paint(Action<PixelCanvas> draw)
        {
            var canvas = new PixelCanvas(Width, Height);
            draw(canvas);
            return canvas.ToSprite(PixelsPerUnit, Pivot, Border, Path, Smooth);
        }
    }

    public static Sprite Load(string path) => Resources.Load<Sprite>(path);
}

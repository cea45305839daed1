using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Root of a UI tree drawn over the screen. World space of a screen canvas is screen pixels (lower-left origin,
/// y up): the root rectangle covers the screen and its scale is the <see cref="CanvasScaler"/>'s pixels per unit.
/// Canvases draw in ascending <see cref="SortOrder"/>; children draw in sibling order. A canvas below another
/// canvas belongs to it unless it sets <see cref="OverrideSorting"/>, which draws its subtree at its own order.
/// </summary>
public sealed class Canvas : Component
{
    int _sortOrder;
    bool _overrideSorting;
    int _screenWidth, _screenHeight;
    float _appliedScale;
    internal int RegistrationIndex;

    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder != value) { _sortOrder = value; UIRuntime.CanvasOrderChanged(); } }
    }

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting != value) { _overrideSorting = value; UIRuntime.CanvasOrderChanged(); } }
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on '{Name}' needs a RectTransform.");

    /// <summary>Which extra vertex values reach the shaders of graphics drawn with a material (none by default).</summary>
    public AdditionalCanvasShaderChannels AdditionalShaderChannels { get; set; }

    /// <summary>The nearest enabled canvas on <paramref name="t"/> or above it.</summary>
    public static Canvas? Holding(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (FindOn(p) is { } c) return c;
        return null;
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
                if (FindOn(p) != null) return false;
            return true;
        }
    }

    /// <summary>Draws on its own: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool DrawsSeparately => _overrideSorting || IsRootCanvas;

    /// <summary>Pixels per canvas unit (the scaler's answer, 1 without one).</summary>
    public float ScaleFactor => _appliedScale > 0 ? _appliedScale : ComputeScale();

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>Creates a screen canvas object scaled for the reference resolution by width.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, new RectTransform(), parent);
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected override void OnEnable()
    {
        if (Transform is not UI.RectTransform)
        {
            Log.Warning($"Canvas on '{Name}' has no RectTransform and is not drawn.");
            return;
        }
        UIRuntime.Register(this);
        _screenWidth = _screenHeight = 0;
        FitScreen();
    }

    protected override void OnDisable() => UIRuntime.Unregister(this);

    float ComputeScale()
    {
        var scaler = GameObject.GetComponent<CanvasScaler>();
        return scaler != null && scaler.Enabled ? scaler.ScaleFor(Rendering.Screen.Width, Rendering.Screen.Height) : 1f;
    }

    /// <summary>Covers the screen when the screen or the scale changed; nothing otherwise.</summary>
    internal void FitScreen()
    {
        if (!IsRootCanvas) return;
        int w = Rendering.Screen.Width, h = Rendering.Screen.Height;
        float scale = ComputeScale();
        if (w == _screenWidth && h == _screenHeight && scale == _appliedScale) return;
        _screenWidth = w;
        _screenHeight = h;
        _appliedScale = scale;
        var rt = RectTransform;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(w / scale, h / scale);
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = new Vector3(scale, scale, 1);
        rt.Position = new Vector3(w * 0.5f, h * 0.5f, 0);
    }

    /// <summary>Converts a screen point (pixels, lower-left origin) to canvas units from the canvas's lower-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        RectTransform.ScreenToLocal(screen, out var local);
        return local - RectTransform.Rect.Min;
    }

    internal static Canvas? FindOn(Transform t)
    {
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Canvas c && c.IsActiveAndEnabled) return c;
        return null;
    }
}

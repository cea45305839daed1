using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// Fits a full-screen interface root to the screen: on screens wider than 0.57 (width / height) the root is laid
/// out for a 9:16 canvas and scaled down to fit; on narrower ones it keeps the canvas width and grows in height.
/// Once fitted it fits again whenever the screen's size changes (a window resize), also when it comes back active.
/// </summary>
public sealed class ResetUISize : Component
{
    public const float WideAspect = 0.57f;

    float? _canvasWidth;
    Vector3 _ownScale;
    (int Width, int Height) _fittedScreen;

    public Vector2 ReferenceResolution { get; private set; } = CanvasScaler.DefaultReferenceResolution;
    public float MatchWidthOrHeight { get; private set; }
    public RectTransform? RectTf { get; private set; }

    protected override void OnEnable()
    {
        Screen.SizeChanged += Refit;
        if (_fittedScreen != (Screen.Width, Screen.Height)) Refit();
    }

    protected override void OnDisable() => Screen.SizeChanged -= Refit;

    void Refit()
    {
        if (_canvasWidth is { } width) Init(width);
    }

    /// <summary>Centres the root's anchors, reads the root canvas's scaler and sizes the root for its reference width.</summary>
    public void InitUISize()
    {
        RectTf = (RectTransform)Transform;
        RectTf.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        var scaler = RootScaler();
        if (scaler != null)
        {
            MatchWidthOrHeight = scaler.MatchWidthOrHeight;
            ReferenceResolution = scaler.ReferenceResolution;
        }
        Init(ReferenceResolution.X);
    }

    /// <summary>Sizes the root for a canvas <paramref name="canvasWidth"/> units wide on the present screen.</summary>
    public void Init(float canvasWidth)
    {
        RectTf ??= (RectTransform)Transform;
        // Narrow screens keep the scale the root had before its first fit, also after a wide fit shrank it.
        if (_canvasWidth == null) _ownScale = RectTf.LocalScale;
        _canvasWidth = canvasWidth;
        _fittedScreen = (Screen.Width, Screen.Height);
        var (size, scale) = Fit(canvasWidth, Screen.Width, Screen.Height);
        RectTf.SizeDelta = size;
        RectTf.LocalScale = scale is { } s ? new Vector3(s, s, s) : _ownScale;
    }

    /// <summary>The root's size and, on wide screens, its uniform scale (null keeps the present scale).</summary>
    public static (Vector2 Size, float? Scale) Fit(float canvasWidth, int screenWidth, int screenHeight)
    {
        float aspect = (float)screenWidth / Math.Max(1, screenHeight);
        float a = canvasWidth / aspect;
        if (aspect <= WideAspect) return (new Vector2(canvasWidth, a), null);
        float h = canvasWidth / 9f * 16f;
        float s = h / a;
        return (new Vector2(s * canvasWidth, h), 1 / s);
    }

    CanvasScaler? RootScaler()
    {
        CanvasScaler? found = null;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasScaler>() is { } scaler) found = scaler;
        return found;
    }
}

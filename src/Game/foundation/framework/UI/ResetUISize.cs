using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// Fits a full-screen interface root to the screen: on screens wider than 0.57 (width / height) the root is laid
/// out for a 9:16 canvas and scaled down to fit; on narrower ones it keeps the canvas width and grows in height.
/// </summary>
public sealed class ResetUISize : Component
{
    public const float WideAspect = 0.57f;

    public Vector2 ReferenceResolution { get; private set; } = CanvasScaler.DefaultReferenceResolution;
    public float MatchWidthOrHeight { get; private set; }
    public RectTransform? RectTf { get; private set; }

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
        var (size, scale) = Fit(canvasWidth, Screen.Width, Screen.Height);
        RectTf.SizeDelta = size;
        if (scale is { } s) RectTf.LocalScale = new Vector3(s, s, s);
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

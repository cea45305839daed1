using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game.BattleUI;

/// <summary>
/// One floating number: a row of glyphs that stays over a world point while it rises and fades, kept wholly on the
/// screen (a number over a unit at the edge is pushed in, not cut off).
/// </summary>
public sealed class FloatNumRoot : Component
{
    public CanvasGroup cg = null!;
    public RectTransform model = null!;
    public RectTransform rect = null!;
    public Vector3 followPoint;
    public Camera? cam;
    public RectTransform canvas = null!;

    /// <summary>Runs when the number has faded: the module takes it back.</summary>
    public Action? onFaded;

    /// <summary>The tweens of its showing: its swell (when its style has one), its rise and its fade.</summary>
    public Tween swell, rise, fade;

    /// <summary>Stops the showing's tweens where they stand (a handle whose tween ended is left alone).</summary>
    public void StopTweens()
    {
        swell.Kill();
        rise.Kill();
        fade.Kill();
    }

    public void Init(RectTransform canvas, Camera? cam) => (this.canvas, this.cam) = (canvas, cam);

    public void FollowThePoint(Vector3 pos) => followPoint = pos;

    protected override void LateUpdate()
    {
        if (cam == null) return;
        var w = cam.WorldToViewportPoint(followPoint);
        var size = canvas.Size;
        var (min, max) = Extent();
        rect.AnchoredPosition = new Vector2(Inside(size.X * w.X, min.X, max.X, size.X), Inside(size.Y * w.Y, min.Y, max.Y, size.Y));
    }

    public const float EdgeMargin = 8;

    /// <summary>The glyph row's reach from the root as drawn (its offset and scale included), with a small margin.</summary>
    (Vector2 Min, Vector2 Max) Extent()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < model.ChildCount; i++)
        {
            var glyph = (RectTransform)model.GetChild(i);
            var half = glyph.SizeDelta / 2;
            min = Vector2.Min(min, glyph.AnchoredPosition - half);
            max = Vector2.Max(max, glyph.AnchoredPosition + half);
        }
        if (min.X > max.X) return (Vector2.Zero, Vector2.Zero);
        var scale = new Vector2(model.LocalScale.X, model.LocalScale.Y);
        return (model.AnchoredPosition + min * scale - new Vector2(EdgeMargin), model.AnchoredPosition + max * scale + new Vector2(EdgeMargin));
    }

    /// <summary>
    /// Where the root stands along one axis so that what it carries, reaching from <paramref name="low"/> to
    /// <paramref name="high"/> about it, stays within 0..<paramref name="span"/>; centred when it cannot.
    /// </summary>
    public static float Inside(float at, float low, float high, float span)
    {
        if (high - low >= span) return span / 2 - (low + high) / 2;
        return Math.Clamp(at, -low, span - high);
    }

    protected override void OnDisable() => followPoint = Vector3.Zero;

    /// <summary>The glyphs a number can show: an int's ten digits, its sign and the mark before it.</summary>
    public const int MostGlyphs = 12;

    /// <summary>Room for the most glyphs a number shows, made with the number (a copy starts with none).</summary>
    public void ReserveGlyphs()
    {
        model.ReserveChildren(MostGlyphs);
        model.GameObject.GetComponent<HorizontalLayoutGroup>()?.ReserveChildren(MostGlyphs);
    }

    public static FloatNumRoot Build(Transform parent)
    {
        var root = UIBuilder.Node("FloatNum", parent, new Vector2(10, 10));
        OverlayAnchor.AnchorLowerLeft(root);
        var num = root.GameObject.AddComponent<FloatNumRoot>();
        num.rect = root;
        num.cg = root.GameObject.AddComponent<CanvasGroup>();
        num.cg.BlocksRaycasts = false;
        num.model = UIBuilder.Node("Model", root, new Vector2(10, 10));
        var row = num.model.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        root.GameObject.SetActive(false);
        return num;
    }
}

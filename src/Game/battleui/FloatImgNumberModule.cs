using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// Damage numbers of one style, built from glyphs, rising and fading over the point where a unit was hit. Numbers
/// and glyphs are pooled: a hit takes them from the free ones and the fade gives them back.
/// </summary>
public sealed class FloatImgNumberModule : Component
{
    public Transform root = null!;
    public Camera? mainCam;
    public FloatNumRoot numTemplate = null!;
    public Text imgTemplate = null!;
    public RectTransform canvas = null!;
    public NumData numData = new();
    public readonly Queue<FloatNumRoot> texts = new(MaxFloating);
    public readonly Queue<FloatNumRoot> floatingTexts = new(MaxFloating);
    // Free glyphs wait under the root; the last one given back, last among the root's children, is taken first.
    public readonly Stack<Text> numImgs = new();
    public float floatDis = 50, floatDuration = 5, alphaDuration = 2, scale = 1;
    public bool hasBigSmall;
    public Vector2 randomRange;

    /// <summary>
    /// Numbers in flight at most: more than can be read on one screen. A busier fight takes the oldest one in flight,
    /// so a long fight keeps the pool it reserved at load.
    /// </summary>
    public const int MaxFloating = 48;
    // Glyphs reserved per number: up to three digits and a sign or mark.
    const int ReservedGlyphs = 4;

    static readonly Func<object, Vector3> ScaleGetter;
    static readonly Action<object, Vector3> ScaleSetter;
    static readonly Func<object, float> RiseGetter, AlphaGetter;
    static readonly Action<object, float> RiseSetter, AlphaSetter;

    // A type with a static constructor of its own is set up before its first instance (the battle screen's, at
    // load), not at the first number shown in a fight.
    static FloatImgNumberModule()
    {
        ScaleGetter = static m => ((RectTransform)m).LocalScale;
        ScaleSetter = static (m, s) => ((RectTransform)m).LocalScale = s;
        RiseGetter = static m => ((RectTransform)m).AnchoredPosition.Y;
        RiseSetter = static (m, y) =>
        {
            var r = (RectTransform)m;
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
        };
        AlphaGetter = static g => ((CanvasGroup)g).Alpha;
        AlphaSetter = static (g, a) => ((CanvasGroup)g).Alpha = a;
    }

    /// <summary>Numbers in flight now.</summary>
    public int Floating => floatingTexts.Count;

    /// <summary>Makes the numbers and glyphs of a full screen now, so the fight makes none.</summary>
    public void Reserve()
    {
        var cam = mainCam ?? OverlayAnchor.WorldCam;
        while (texts.Count + floatingTexts.Count < MaxFloating)
        {
            var num = NewNumber(cam);
            num.GameObject.SetActive(false);
            texts.Enqueue(num);
        }
        while (numImgs.Count < MaxFloating * ReservedGlyphs) numImgs.Push(NewGlyph());
        // Each number's glyph row registers its layout as it shows, and once more if it is taken back in flight.
        LayoutRebuilder.Reserve(2 * MaxFloating);
    }

    public void Show(Transform t, int value)
    {
        var cam = mainCam ?? OverlayAnchor.WorldCam;
        var num = texts.Count > 0 ? texts.Dequeue() : floatingTexts.Count >= MaxFloating ? TakeOldest() : NewNumber(cam);
        num.cam = cam;
        floatingTexts.Enqueue(num);
        var p = t.Position;
        num.FollowThePoint(p);
        num.GameObject.SetActive(true);
        int abs = Math.Abs(value);
        while (abs > 0)
        {
            AddGlyph(num, numData.nums[abs % 10], 1);
            abs /= 10;
        }
        if (value < 0) AddGlyph(num, numData.minus, 1);
        if (numData.beforeNum != null) AddGlyph(num, numData.beforeNum, 2);
        num.cg.Alpha = 1;
        num.model.LocalScale = new Vector3(scale, scale, 1);
        var v = cam?.WorldToViewportPoint(p) ?? Vector3.Zero;
        var size = canvas.Size;
        num.rect.AnchoredPosition = new Vector2(size.X * v.X, size.Y * v.Y);
        num.model.AnchoredPosition = new Vector2(GameRandom.Range(-randomRange.X, randomRange.X), GameRandom.Range(-randomRange.Y, randomRange.Y));
        num.swell = hasBigSmall
            ? Tween.To(num.model, ScaleGetter, ScaleSetter, new Vector3(scale * 1.5f, scale * 1.5f, 1), floatDuration * 0.25f).SetLoops(2, LoopType.Yoyo)
            : default;
        num.rise = Tween.To(num.model, RiseGetter, RiseSetter, num.model.AnchoredPosition.Y + floatDis, floatDuration).SetEase(Ease.Linear).SetUpdate(true);
        num.fade = Tween.To(num.cg, AlphaGetter, AlphaSetter, 0f, alphaDuration)
            .SetDelay(floatDuration - alphaDuration).SetEase(Ease.Linear).SetUpdate(true).OnComplete(num.onFaded!);
    }

    void AddGlyph(FloatNumRoot num, string glyph, float glyphScale)
    {
        var img = numImgs.Count > 0 ? numImgs.Pop() : NewGlyph();
        img.Value = glyph;
        img.FontSize = (int)(numData.fontSize * glyphScale);
        img.Color = numData.color;
        var r = img.RectTransform;
        r.SizeDelta = new Vector2(img.FontSize * 0.62f * glyph.Length, img.FontSize * 1.2f);
        img.GameObject.SetActive(true);
        r.SetParent(num.model, false);
        r.LocalScale = Vector3.One;
        r.AnchoredPosition = Vector2.Zero;
        r.SetAsFirstSibling();
    }

    FloatNumRoot TakeOldest()
    {
        floatingTexts.Peek().StopTweens();
        Faded();
        return texts.Dequeue();
    }

    void Faded()
    {
        var num = floatingTexts.Dequeue();
        texts.Enqueue(num);
        var model = num.model;
        for (int i = model.ChildCount - 1; i >= 0; i--)
        {
            var glyph = model.GetChild(i);
            glyph.SetParent(root, false);
            glyph.GameObject.SetActive(false);
            numImgs.Push(glyph.GameObject.GetComponent<Text>()!);
        }
        num.GameObject.SetActive(false);
    }

    FloatNumRoot NewNumber(Camera? cam)
    {
        var num = GameObject.Instantiate(numTemplate.GameObject, root).GetComponent<FloatNumRoot>()!;
        num.Init(canvas, cam);
        num.ReserveGlyphs();
        num.onFaded = Faded;
        num.rect.LocalScale = Vector3.One;
        num.rect.AnchoredPosition = Vector2.Zero;
        return num;
    }

    Text NewGlyph()
    {
        var glyph = GameObject.Instantiate(imgTemplate.GameObject, root).GetComponent<Text>()!;
        glyph.Color = Color.White;
        return glyph;
    }

    /// <summary>A number style under parent: its templates are hidden children.</summary>
    public static FloatImgNumberModule Build(RectTransform parent, RectTransform canvas, string name, NumData data)
    {
        var node = UIBuilder.Filling(name, parent);
        var module = node.GameObject.AddComponent<FloatImgNumberModule>();
        module.root = node;
        module.canvas = canvas;
        module.numData = data;
        module.numTemplate = FloatNumRoot.Build(node);
        module.imgTemplate = UISkin.OutlinedText(node, "Glyph", data.fontSize, new Vector2(40, 60));
        module.imgTemplate.RaycastTarget = false;
        module.imgTemplate.GameObject.SetActive(false);
        module.floatDis = 120;
        module.floatDuration = 0.9f;
        module.alphaDuration = 0.35f;
        module.randomRange = new Vector2(30, 20);
        module.Reserve();
        return module;
    }
}

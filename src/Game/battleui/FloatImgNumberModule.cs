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
        // Room for every glyph a full screen of the widest numbers holds, all given back at once under the root.
        numImgs.EnsureCapacity(MaxFloating * FloatNumRoot.MostGlyphs);
        root.ReserveChildren(MaxFloating * (FloatNumRoot.MostGlyphs + 1));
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
        ShowGlyphs(num, value);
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

    // The glyphs of the number being shown, units first, each added before the ones already in the row.
    readonly (string Glyph, float Scale)[] _row = new (string, float)[FloatNumRoot.MostGlyphs];

    /// <summary>
    /// Shows <paramref name="value"/> in the number's row. A number taken back in flight keeps the glyphs it has:
    /// the last of them take the new row's last glyphs, the first go back to the free ones when the new row is
    /// shorter, free ones are put before them when it is longer: the row comes out as a fresh number's.
    /// </summary>
    void ShowGlyphs(FloatNumRoot num, int value)
    {
        int n = 0, abs = Math.Abs(value);
        for (; abs > 0; abs /= 10) _row[n++] = (numData.nums[abs % 10], 1);
        if (value < 0) _row[n++] = (numData.minus, 1);
        if (numData.beforeNum != null) _row[n++] = (numData.beforeNum, 2);
        var model = num.model;
        while (model.ChildCount > n) FreeGlyph(model.GetChild(0));
        int kept = model.ChildCount;
        for (int i = 0; i < kept; i++)
        {
            var glyph = model.GetChild(kept - 1 - i).GameObject.GetComponent<Text>()!;
            Dress(glyph, _row[i].Glyph, _row[i].Scale);
            glyph.RectTransform.LocalScale = Vector3.One;
            glyph.RectTransform.AnchoredPosition = Vector2.Zero;
        }
        // Its row lays out again as a fresh number's does when it shows.
        if (kept > 0) LayoutRebuilder.MarkLayoutDirty(model);
        for (int i = kept; i < n; i++) AddGlyph(num, _row[i].Glyph, _row[i].Scale);
    }

    void AddGlyph(FloatNumRoot num, string glyph, float glyphScale)
    {
        var img = numImgs.Count > 0 ? numImgs.Pop() : NewGlyph();
        Dress(img, glyph, glyphScale);
        var r = img.RectTransform;
        img.GameObject.SetActive(true);
        r.SetParent(num.model, false);
        r.LocalScale = Vector3.One;
        r.AnchoredPosition = Vector2.Zero;
        r.SetAsFirstSibling();
    }

    void Dress(Text img, string glyph, float glyphScale)
    {
        img.Value = glyph;
        img.FontSize = (int)(numData.fontSize * glyphScale);
        img.Color = numData.color;
        img.RectTransform.SizeDelta = new Vector2(img.FontSize * 0.62f * glyph.Length, img.FontSize * 1.2f);
    }

    /// <summary>The oldest number in flight, stopped where it stands and still showing, to be shown again.</summary>
    FloatNumRoot TakeOldest()
    {
        var oldest = floatingTexts.Dequeue();
        oldest.StopTweens();
        return oldest;
    }

    void Faded()
    {
        var num = floatingTexts.Dequeue();
        texts.Enqueue(num);
        var model = num.model;
        for (int i = model.ChildCount - 1; i >= 0; i--) FreeGlyph(model.GetChild(i));
        num.GameObject.SetActive(false);
    }

    void FreeGlyph(Transform glyph)
    {
        glyph.SetParent(root, false);
        glyph.GameObject.SetActive(false);
        numImgs.Push(glyph.GameObject.GetComponent<Text>()!);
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

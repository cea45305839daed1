using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;

namespace Game.BattleUI;

/// <summary>
/// The boss bar at the top of the HUD: the boss's name over a bar of layers of <see cref="hpPerSlider"/> hp each.
/// The slider shows the hp inside the top layer over the colour of the next one; a hit that empties layers drains
/// them one by one (a full layer in 0.3 s), refilling each time with the next colour, then settles on the new hp.
/// </summary>
public sealed class BossHp : Component, IHpBar
{
    public const float DrainTime = 0.3f, OpenTime = 0.3f, TextFadeTime = 0.2f;
    static readonly Color NoLayer = new(1, 1, 1, 0);

    public RectTransform hpRoot = null!;
    public Image curHp = null!;
    public Image tempHp = null!;
    public Slider slider = null!;
    public CanvasGroup textCg = null!;
    public Text hpNum = null!;
    public Text hp = null!;
    public Text bossName = null!;
    public readonly List<Color> hpColors = new()
    {
        Color.Hex("#FF4D4D"), Color.Hex("#FF9F1C"), Color.Hex("#FFC83D"), Color.Hex("#A45CFF"), Color.Hex("#3D8BFF"),
    };
    public float hpWidth = 700;
    public int hpPerSlider = 2000;
    public Sequence? tempHpTween;
    public int hpSliNum;

    // Made with the bar: a drain's layer ends call it, the first at the boss's first hit.
    Action _clearHpSlider;
    TwoNumberText? _hpText, _countText;

    public BossHp() => _clearHpSlider = ClearHPSlider;

    /// <summary>A copy's drain clears its own layers.</summary>
    protected override void OnCloned()
    {
        base.OnCloned();
        _clearHpSlider = ClearHPSlider;
    }

    /// <summary>Sets the name and the layer count from the hp (integer division); the first plain update corrects the count.</summary>
    public void SetBossData(string str, int hp)
    {
        bossName.Value = str;
        hpSliNum = hp / hpPerSlider;
    }

    /// <summary>The entrance: the bar widens from nothing, then its texts fade in; on game time.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        textCg.Alpha = 0;
        float height = hpRoot.SizeDelta.Y;
        hpRoot.SizeDelta = new Vector2(0, height);
        hpRoot.TweenSizeDelta(new Vector2(hpWidth, height), OpenTime).SetEase(Ease.Linear);
        textCg.TweenAlpha(1, TextFadeTime).SetDelay(OpenTime).SetEase(Ease.Linear);
        ChangeHpColor();
    }

    /// <summary>Hidden; the running drain dies with it, unfinished.</summary>
    public void Hide()
    {
        KillDrain();
        GameObject.SetActive(false);
    }

    public void UpdateHp(int curHp, int maxHp, bool isTween)
    {
        int p = hpPerSlider;
        slider.MaxValue = p;
        PrepareTexts();
        Span<char> chars = stackalloc char[_hpText!.Longest];
        hp.Write(_hpText.Write(chars, curHp, maxHp));
        int a = LayersHolding(curHp, p);
        KillDrain();
        if (!isTween)
        {
            hpSliNum = a;
            slider.Value = curHp - p * (a - 1);
            WriteCount(a, 1);
            return;
        }
        var seq = Tween.Sequence();
        if (curHp == 0)
        {
            seq.Append(slider.TweenValue(0, 0).SetEase(Ease.Linear));
            tempHpTween = seq;
            return;
        }
        int lost = Math.Max(0, hpSliNum - a);
        for (int i = 0; i < lost; i++)
        {
            float from = i == 0 ? slider.Value : p;
            seq.Append(slider.TweenValue(0, from * DrainTime / p).From(from).SetEase(Ease.Linear));
            seq.AppendCallback(_clearHpSlider);
        }
        if (lost == 0 || curHp % p != 0)
        {
            float inside = curHp - p * (a - 1);
            float time = curHp * DrainTime % p / p;
            var settle = slider.TweenValue(inside, time).SetEase(Ease.Linear);
            if (lost > 0) settle = settle.From(p);
            seq.Append(settle);
        }
        tempHpTween = seq;
    }

    /// <summary>One layer drained: one layer fewer, the next starts full in its colours.</summary>
    public void ClearHPSlider()
    {
        hpSliNum--;
        WriteCount(hpSliNum, 2);
        slider.Value = slider.MaxValue;
        ChangeHpColor();
    }

    /// <summary>The fill takes the top layer's colour and the area beneath the next layer's (none under the last).</summary>
    public void ChangeHpColor()
    {
        int n = hpSliNum, k = hpColors.Count;
        if (n >= 2)
        {
            curHp.Color = hpColors[n % k];
            tempHp.Color = hpColors[(n - 1) % k];
        }
        else if (n == 1)
        {
            curHp.Color = hpColors[1];
            tempHp.Color = NoLayer;
        }
    }

    /// <summary>The layers that still hold hp: hp / per layer, rounded up.</summary>
    public static int LayersHolding(int curHp, int perLayer) => (int)MathF.Ceiling((float)curHp / perLayer);

    // The layer count ("x3"), from the second layer on: written into the text's own strings, as the hp.
    void WriteCount(int count, int least)
    {
        PrepareTexts();
        Span<char> chars = stackalloc char[_countText!.Longest];
        hpNum.Write(count >= least ? _countText.Write(chars, count, 0) : default);
    }

    /// <summary>
    /// The hp and layer texts split from their documents, and the strings they are written into: once, when the bar
    /// is set up, and again only after the language changed.
    /// </summary>
    public void PrepareTexts()
    {
        var hpDoc = DataManager.Instance.GetDoc("text24");
        var countDoc = DataManager.Instance.GetDoc("text1");
        if (_hpText?.Source != hpDoc)
        {
            _hpText = new TwoNumberText(hpDoc);
            hp.ReserveWritten(_hpText.Longest);
        }
        if (_countText?.Source != countDoc)
        {
            _countText = new TwoNumberText(countDoc);
            hpNum.ReserveWritten(_countText.Longest);
        }
    }

    void KillDrain()
    {
        if (tempHpTween is { } running) running.Kill();
        tempHpTween = null;
    }

    public static BossHp Build(Transform parent)
    {
        var root = UIBuilder.Node("BossHp", parent, new Vector2(860, 130));
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 1);
        root.AnchoredPosition = new Vector2(0, -190);
        var bar = root.GameObject.AddComponent<BossHp>();
        bar.hpRoot = UIBuilder.Node("HpRoot", root, new Vector2(bar.hpWidth, 40));
        bar.hpRoot.AnchoredPosition = new Vector2(0, -30);
        var back = UIBuilder.Image(bar.hpRoot, "Back", default, UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        Stretch(back.RectTransform, 0);
        bar.tempHp = UIBuilder.Image(bar.hpRoot, "TempHp", default, bar.hpColors[0]);
        Stretch(bar.tempHp.RectTransform, 6);
        var fillArea = UIBuilder.Node("FillArea", bar.hpRoot);
        Stretch(fillArea, 6);
        bar.curHp = UIBuilder.Image(fillArea, "CurHp", default, bar.hpColors[1]);
        Stretch(bar.curHp.RectTransform, 0);
        bar.slider = bar.hpRoot.GameObject.AddComponent<Slider>();
        bar.slider.Interactable = false;
        bar.slider.FillRect = bar.curHp.RectTransform;
        bar.slider.MaxValue = bar.hpPerSlider;
        foreach (var image in new[] { back, bar.tempHp, bar.curHp }) image.RaycastTarget = false;

        var texts = UIBuilder.Node("Texts", root, new Vector2(860, 130));
        bar.textCg = texts.GameObject.AddComponent<CanvasGroup>();
        bar.bossName = Label(texts, "BossName", 36, new Vector2(700, 50), new Vector2(0, 28), TextAnchor.MiddleCenter);
        bar.bossName.Color = UISkin.Gold;
        bar.hp = Label(texts, "Hp", 26, new Vector2(680, 40), new Vector2(0, -30), TextAnchor.MiddleCenter);
        bar.hpNum = Label(texts, "HpNum", 30, new Vector2(120, 40), new Vector2(bar.hpWidth / 2 + 70, -30), TextAnchor.MiddleLeft);
        root.GameObject.SetActive(false);
        return bar;
    }

    static Text Label(RectTransform parent, string name, int size, Vector2 box, Vector2 at, TextAnchor align)
    {
        var text = UISkin.OutlinedText(parent, name, size, box, align);
        text.RectTransform.AnchoredPosition = at;
        text.RaycastTarget = false;
        return text;
    }

    static void Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
    }
}

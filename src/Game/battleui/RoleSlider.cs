/*
 * Shows a hero's hp and energy from values pushed in through UpdateHp and UpdateEnergy, while the
 * holder given to Regis decides where the bar belongs and whether it may move. Build creates the
 * widgets and wires the fields that the other methods rely on. Two tweens outlive the calls that
 * start them, the hp trail and the energy pulse, and each is kept in a field so a later call can
 * stop it.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// The hero's hp bar: the hp fill jumps, a pale trailing bar follows it at a fixed speed, the numbers read
/// "current/max", and a thin energy row pulses white once full.
/// </summary>
public sealed class RoleSlider : UIBase, IRoleHpBar, IHpBarMove
{
    public const float TrailSpeed = 0.2f, PulseTime = 0.5f;

    public Image hpSli = null!;
    public Image energySli = null!;
    public Image energyImg = null!;
    public Image hpImg = null!;
    public Text hpText = null!;
    public RectTransform tempHp = null!;
    public Color oriColor;
    Tween? tween;
    Tween? tempHpTween;
    public IHpBarHolder? role;
    BarAnchor _anchor;
    /// <summary>
    /// No real hp pair equals -1/-1, so the first UpdateHp writes the text.
    /// </summary>
    int _shownCur = -1, _shownMax = -1;

    // "current/max" at most: two whole numbers and the stroke.
    const int LongestHpText = 2 * 11 + 1;

    public RectTransform Rect => _anchor.Rect(this);

    public bool Pulsing => tween is { } t && t.IsActive();

    Action? _clearTrail;

    /// <summary>
    /// Needs energyImg and oriColor already set, as Build does, because the reset paints one with
    /// the other.
    /// </summary>
    public override void Init()
    {
        base.Init();
        ResetEnergyColor();
    }

    public void UpdateHp(int curHp, int maxHp, bool isTween)
    {
        // The cast keeps the fraction: 30 of 120 gives 0.25, where integer division would give 0.
        float rate = (float)curHp / maxHp;
        hpSli.FillAmount = rate;
        if (curHp != _shownCur || maxHp != _shownMax)
        {
            (_shownCur, _shownMax) = (curHp, maxHp);
            WriteHpText(curHp, maxHp);
        }
        // The old trail must end before a new one is stored: its kill callback clears tempHpTween
        // and would otherwise wipe the new reference.
        tempHpTween?.Kill();
        tempHpTween = null;
        var target = new Vector2(rate, 1);
        if (!isTween)
        {
            tempHp.AnchorMax = target;
            return;
        }
        _clearTrail ??= () => tempHpTween = null;
        // The trail's right edge is its AnchorMax.X. Being speed based, TrailSpeed is bar lengths
        // per second, so a drop from 1 to 0.5 takes 2.5 s.
        tempHpTween = Tween.To(tempHp, static t => ((RectTransform)t).AnchorMax, static (t, v) => ((RectTransform)t).AnchorMax = v, target, TrailSpeed)
            .SetSpeedBased().SetEase(Ease.Linear).OnKill(_clearTrail);
    }

    // Written into the text's own strings: a new hp value makes no string.
    void WriteHpText(int cur, int max)
    {
        // An int takes at most 11 characters with its sign, so both numbers fit. For 75/100, n is
        // 3 after the stroke and 3 more are written, giving 6.
        Span<char> chars = stackalloc char[LongestHpText];
        cur.TryFormat(chars, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        chars[n++] = '/';
        max.TryFormat(chars[n..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        hpText.Write(chars[..(n + written)]);
    }

    public void UpdateEnergy(float rate)
    {
        energySli.FillAmount = rate;
        // Repeated calls at full energy leave a running pulse alone. It loops without end until
        // ResetEnergyColor kills it.
        if (rate >= 1 && !Pulsing)
            tween = energyImg.TweenColor(UISkin.Text, PulseTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void ResetEnergyColor()
    {
        // Killing the pulse leaves the colour wherever the blend stood, hence the repaint below.
        tween?.Kill();
        tween = null;
        energyImg.Color = oriColor;
    }

    public void ChangeColor(Color color) => hpImg.Color = color;

    public void Regis(IHpBarHolder holder) => role = holder;

    public void UnRegis()
    {
        role = null;
        _anchor.LetGo();
    }

    /// <summary>
    /// Needs a registered holder; call it between Regis and UnRegis.
    /// </summary>
    public Vector3 GetPointPos() => _anchor.WorldOf(role!.GetHpPoint());

    public void FetchAhead() => _anchor.FetchAhead(role);

    public bool IsHoldTheBar(IHpBarHolder holder) => ReferenceEquals(role, holder);

    public bool CanMoveHpBar() => role != null && role.CanMoveHp();

    public static RoleSlider Build(Transform parent)
    {
        var size = new Vector2(170, 26);
        var root = UIBuilder.Node("RoleSlider", parent, new Vector2(170, 48));
        OverlayAnchor.AnchorLowerLeft(root);
        var back = UIBuilder.Image(root, "Back", size, UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        back.RaycastTarget = false;
        var inner = size - new Vector2(6, 6);
        var trail = UIBuilder.Image(back.Transform, "TempHp", inner, UISkin.Text.WithAlpha(0.8f));
        trail.RaycastTarget = false;
        var tempHp = trail.RectTransform;
        tempHp.AnchorMin = new Vector2(0, 0);
        tempHp.AnchorMax = new Vector2(1, 1);
        tempHp.Pivot = new Vector2(0, 0.5f);
        // With stretched anchors this is an inset: at full hp the trail is 170 - 6 = 164 wide, the
        // same as inner.
        tempHp.SizeDelta = new Vector2(-6, -6);
        tempHp.AnchoredPosition = new Vector2(3, 0);
        var fill = HpBarArt.Fill(back.Transform, "Hp", inner, UISkin.Jade);
        var energyBack = UIBuilder.Image(root, "EnergyBack", new Vector2(150, 10), UISkin.Ink);
        energyBack.RaycastTarget = false;
        energyBack.RectTransform.AnchoredPosition = new Vector2(0, -19);
        var energy = HpBarArt.Fill(energyBack.Transform, "Energy", new Vector2(146, 6), UISkin.Gold);
        var text = UISkin.OutlinedText(root, "HpText", 22, new Vector2(170, 28));
        text.RectTransform.AnchoredPosition = new Vector2(0, 28);
        text.RaycastTarget = false;
        text.ReserveWritten(LongestHpText);
        var bar = root.GameObject.AddComponent<RoleSlider>();
        (bar.hpSli, bar.hpImg, bar.energySli, bar.energyImg, bar.hpText, bar.tempHp) = (fill, fill, energy, energy, text, tempHp);
        // Remembers the unpulsed colour, which ResetEnergyColor restores.
        bar.oriColor = energy.Color;
        return bar;
    }
}

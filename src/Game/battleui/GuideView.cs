using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// The tap-here guide: over a dimmed, blocking layer it shows a pulsing copy of each given control with a hand on
/// it and an optional text, and waits for a press (or release) on a copy. That ends the guide: every copy goes and
/// the pressed entry's action runs. Its own animation runs on real time, so it plays while the battle is stopped.
/// </summary>
public sealed class GuideView : Component
{
    public const float PulseScale = 1.1f, PulseTime = 0.5f, HandPressTime = 0.35f;
    public const int PulseHalfCycles = 6;

    public RectTransform root = null!;
    public RectTransform hand = null!;
    public Text introText = null!;
    /// <summary>The intro text's place when no position is given, taken when the view is built (as an anchored
    /// position: the window may be resized after that).</summary>
    public Vector2 pos;
    GuideData? _curGuideData;
    readonly List<GuideData> _shown = new();

    /// <summary>The entries on screen now.</summary>
    public IReadOnlyList<GuideData> Shown => _shown;

    public void GuideUI(List<GuideData> guideDatas, string intro, RectTransform? introPos, bool showText)
    {
        root.GameObject.SetActive(true);
        foreach (var data in guideDatas)
        {
            _curGuideData = data;
            var copy = (RectTransform)GameObject.Instantiate(data.target.GameObject, root, worldPositionStays: false).Transform;
            copy.GameObject.SetActive(true);
            copy.SetAsFirstSibling();
            if (data.blockTargetEvent)
            {
                var group = copy.GameObject.GetComponent<CanvasGroup>() ?? copy.GameObject.AddComponent<CanvasGroup>();
                group.Interactable = false;
            }
            copy.Position = data.target.Position;
            copy.LocalScale = Vector3.One;
            copy.TweenScale(new Vector3(PulseScale, PulseScale, 1), PulseTime).SetLoops(PulseHalfCycles, LoopType.Yoyo).SetUpdate(true);
            var relay = EventTriggerListener.Get(copy.GameObject);
            var entry = data;
            if (data.isUp) relay.OnUp = (_, _) => End(entry);
            else relay.OnDown = (_, _) => End(entry);
            data.avatar = copy;
            _shown.Add(data);
            hand.Position = copy.Position;
            PlayHand(data.isUp);
        }
        introText.GameObject.SetActive(showText);
        if (showText) introText.Value = intro;
        if (introPos != null) introText.Transform.Position = introPos.Position;
        else introText.RectTransform.AnchoredPosition = pos;
        var cur = _curGuideData!;
        hand.LocalScale = new Vector3(cur.handRight ? -1 : 1, cur.handAbove ? -1 : 1, 1);
        hand.SetAsLastSibling();
        introText.Transform.SetAsLastSibling();
    }

    /// <summary>A press on any copy ends the guide: all copies go, the pressed entry's action runs.</summary>
    public void End(GuideData pressed)
    {
        Close();
        pressed.clickHandler?.Invoke();
    }

    /// <summary>Every copy goes and the guide hides, running no entry's action (the run it guided has ended).</summary>
    public void Close()
    {
        foreach (var data in _shown)
            if (data.avatar != null)
            {
                GameObject.Destroy(data.avatar.GameObject);
                data.avatar = null;
            }
        _shown.Clear();
        _curGuideData = null;
        GameObject.SetActive(false);
    }

    // The hand taps down onto the copy ("Down") or lifts off it ("Up"), looping on real time.
    void PlayHand(bool up)
    {
        var finger = hand.GetChild(0);
        finger.LocalPosition = up ? Vector3.Zero : new Vector3(0, 30, 0);
        finger.TweenLocalPositionY(up ? 30 : 0, HandPressTime).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    public static GuideView Build(RectTransform parent)
    {
        var root = UIBuilder.Filling("GuideView", parent);
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = UISkin.Ink.WithAlpha(0.6f);
        var view = root.GameObject.AddComponent<GuideView>();
        view.root = root;
        view.hand = UIBuilder.Node("Hand", root, new Vector2(90, 90));
        var finger = UIBuilder.Node("Finger", view.hand, new Vector2(90, 90));
        var palm = UIBuilder.Image(finger, "Palm", new Vector2(64, 70), UISkin.Text, UISkin.Rounded, ImageType.Sliced);
        palm.RaycastTarget = false;
        palm.RectTransform.AnchoredPosition = new Vector2(10, -40);
        var tip = UIBuilder.Image(finger, "Tip", new Vector2(26, 60), UISkin.Text, UISkin.Rounded, ImageType.Sliced);
        tip.RaycastTarget = false;
        tip.RectTransform.AnchoredPosition = new Vector2(-8, 10);
        view.introText = UISkin.OutlinedText(root, "IntroText", 46, new Vector2(900, 140));
        view.introText.RectTransform.AnchoredPosition = new Vector2(0, 200);
        view.introText.Color = UISkin.Gold;
        view.introText.RaycastTarget = false;
        view.pos = view.introText.RectTransform.AnchoredPosition;
        root.GameObject.SetActive(false);
        return view;
    }
}

/*
 * Shows what happens in a running SimulationDemo as an overlay on a page. Build creates the panel,
 * portraits, log and two hidden banners, then subscribes to the brute's clip events. News arrives
 * in two ways: the animator calls OnClipEvent, while Update compares the simulation's counters
 * with the last values seen. Both write through Note, which reuses a fixed pool of text lines and
 * flags the log as changed; LateUpdate then scrolls it to the end. Pop animates the banners.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Desktop.Demo;

/// <summary>
/// The overlay of the world page: portraits of the two units drawn as interface models (the brute's follows its
/// animator, flashes included), a clipped, scrolling log of the clip events and trigger contacts as they happen,
/// counters, and a banner that pops in with a tween on every strike.
/// </summary>
sealed class WorldPageHud : Component
{
    public const float PanelHeight = 380;
    const int LogLines = 24;
    /// <summary>
    /// Must match the event names in the brute's clips. OnClipEvent labels the first two by name
    /// and treats whatever else arrives as the fall, so a name added here needs its own case there.
    /// </summary>
    static readonly string[] BruteEvents = { "InvokeInstantAttackRaiseUp", "InvokeEndInstantAttack", "InvokeDeathOver" };

    SimulationDemo? _simulation;
    readonly List<Text> _lines = new();
    /// <summary>
    /// Number of pool lines already handed out; once it equals the pool size, Note recycles the
    /// oldest line.
    /// </summary>
    int _used;
    ScrollRect? _log;
    Text? _counters;
    CanvasGroup? _banner, _toast;
    Text? _toastText;
    /// <summary>
    /// The last values seen, against which Update detects changes. The -1 stands for nothing shown
    /// yet, so that the first Update fills in the counters even while they are all zero.
    /// </summary>
    int _entries, _exits, _arrivals, _shownCounters = -1;
    bool _logMoved;

    public static WorldPageHud Build(RectTransform page, SimulationDemo simulation)
    {
        var hud = page.GameObject.AddComponent<WorldPageHud>();
        hud._simulation = simulation;
        var panel = DemoUI.Panel(page, "Bottom Panel", DemoArt.Panel.WithAlpha(0.94f));
        // The panel is 24 taller than its visible height and is pushed down by the same 24, which
        // hides its lower edge below the page. Children anchored to the bottom at y = 24 therefore
        // start right at the page's edge.
        DemoUI.Band(panel.RectTransform, top: false, PanelHeight + 24);
        panel.RectTransform.AnchoredPosition = new Vector2(0, -24);
        var edge = UIBuilder.Image(panel.Transform, "Edge", default, DemoArt.PanelEdge);
        DemoUI.Band(edge.RectTransform, top: true, 3);
        edge.RectTransform.AnchoredPosition = new Vector2(0, -1);

        // May be null: the brute's portrait then has no pose source, and no clip events are
        // subscribed.
        var animator = simulation.Brute.GetComponent<Animator>();
        Portrait(panel.Transform, "Hero Card", new Vector2(84, 24), DemoArt.JadeDeep, DemoArt.Hero, "英雄 Hero", null, mirror: false);
        Portrait(panel.Transform, "Brute Card", new Vector2(300, 24), Color.Hex("#3A2E4A"), DemoArt.Brute, "蛮兵 Brute", animator, mirror: true);
        hud.BuildLog(panel.RectTransform);
        // The two banners lie 140 apart and are 110 high, so both can show at once without
        // overlapping.
        hud._banner = Banner(page, "Strike Banner", "重击！ Strike!", DemoArt.Gold, DemoArt.Ink, -560);
        hud._toast = Banner(page, "Zone Toast", "", DemoArt.CasterViolet, DemoArt.Text, -700);
        hud._toastText = hud._toast.GetComponentInChildren<Text>(includeInactive: true);
        // Subscribed last, when the log lines and banners exist: Note takes a line from the pool
        // and would fail on an empty one.
        if (animator != null)
            foreach (var name in BruteEvents) animator.AddEventHandler(name, hud.OnClipEvent);
        return hud;
    }

    static void Portrait(Transform panel, string name, Vector2 at, Color tint, SpriteFigure figure, string caption, Animator? poses, bool mirror)
    {
        var card = DemoUI.Panel(panel, name, tint);
        DemoUI.Place(card.RectTransform, DemoUI.BottomLeft, at, new Vector2(200, 320));
        // A lunge or a lean may carry the figure past its rectangle: the card keeps it in.
        card.GameObject.AddComponent<RectMask>();
        var model = UIBuilder.Node("Model", card.Transform).GameObject.AddComponent<UIModel>();
        DemoUI.Place(model.RectTransform, DemoUI.TopCentre, new Vector2(0, -24), new Vector2(170, 220));
        model.Figure = figure;
        model.Mirror = mirror;
        // With a null source, as for the hero, the model has just the idle pose set below to go
        // by.
        model.PoseSource = poses;
        model.Idle = Poses.Idle();
        model.RaycastTarget = false;
        var plate = DemoUI.Panel(card.Transform, "Name Plate", DemoArt.Ink.WithAlpha(0.6f));
        DemoUI.Place(plate.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(184, 54));
        DemoUI.Label(plate.Transform, "Name", caption, 30, DemoUI.Centre, Vector2.Zero, new Vector2(184, 54), alignment: TextAnchor.MiddleCenter);
    }

    void BuildLog(RectTransform panel)
    {
        DemoUI.Label(panel, "Log Title", "片段事件与触发 · clip events, triggers", 28, DemoUI.TopLeft, new Vector2(516, -22), new Vector2(548, 40), DemoArt.TextDim);
        var view = DemoUI.Panel(panel, "Log View", DemoArt.Ink.WithAlpha(0.55f));
        DemoUI.Place(view.RectTransform, DemoUI.TopLeft, new Vector2(516, -68), new Vector2(548, 236));
        _log = view.GameObject.AddComponent<ScrollRect>();
        _log.Horizontal = false;
        _log.MovementType = ScrollMovement.Clamped;
        var content = UIBuilder.Node("Content", view.Transform, new Vector2(548, 0));
        // Anchored and pivoted at the top, so the content grows downward as the fitter adds height
        // for new lines.
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new Padding(14, 10, 8, 8);
        list.Spacing = 2;
        list.ChildAlignment = TextAnchor.UpperLeft;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _log.Content = content;
        // The lines are created once, up front, and stay inactive until Note needs them. At 36
        // high plus 2 spacing, about six fit in the 236 high view; the rest are reached by
        // scrolling.
        for (int i = 0; i < LogLines; i++)
        {
            var line = UIBuilder.Text(content, "Line", "", 28, new Vector2(520, 36), TextAnchor.MiddleLeft);
            line.GameObject.SetActive(false);
            _lines.Add(line);
        }
        _counters = DemoUI.Label(panel, "Counters", "", 28, DemoUI.BottomLeft, new Vector2(516, 24), new Vector2(548, 44), DemoArt.Text);
    }

    static CanvasGroup Banner(RectTransform page, string name, string caption, Color color, Color textColor, float y)
    {
        var banner = DemoUI.Panel(page, name, color);
        DemoUI.Place(banner.RectTransform, DemoUI.TopCentre, new Vector2(0, y), new Vector2(560, 110));
        banner.RaycastTarget = false;
        var text = DemoUI.Label(banner.Transform, "Caption", caption, 52, DemoUI.Centre, Vector2.Zero, new Vector2(540, 110), textColor, TextAnchor.MiddleCenter);
        // The outline has the ink colour, so it is switched on for the light caption and left off
        // for ink lettering, where it would not show.
        text.OutlineEnabled = textColor == DemoArt.Text;
        text.OutlineColor = DemoArt.Ink;
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        // Stays invisible until Pop fades it in, and never takes clicks meant for what lies
        // beneath.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        return group;
    }

    void OnClipEvent(AnimationEvent e)
    {
        string what = e.Name switch
        {
            "InvokeInstantAttackRaiseUp" => "打击 strike",
            "InvokeEndInstantAttack" => "收招 attack ends",
            _ => "倒地结束 fall over",
        };
        Note($"{what} ({e.Name})");
        if (e.Name == "InvokeInstantAttackRaiseUp" && _banner != null) Pop(_banner, 0.7f);
    }

    protected override void Update()
    {
        if (_simulation == null) return;
        var zone = _simulation.Zone;
        // Polled once a frame, so several entries between two updates give one note with the
        // latest count.
        if (zone.Entries != _entries)
        {
            _entries = zone.Entries;
            Note($"进入 zone entered ({_entries})");
            if (_toast != null && _toastText != null)
            {
                // Every third entry, so 3, 6, 9 and so on, gets the text about the fall. It is set
                // before Pop, so the old caption does not appear.
                _toastText.Value = _entries % 3 == 0 ? "第三次：蛮兵倒下 · third entry: fall" : "进入传送阵 · zone entered";
                Pop(_toast, 0.9f);
            }
        }
        if (zone.Exits != _exits)
        {
            _exits = zone.Exits;
            Note($"离开 zone left ({_exits})");
        }
        // A walker without a DemoPatrol counts as zero arrivals and so adds no note.
        int arrivals = _simulation.Walker.GetComponent<DemoPatrol>()?.Arrivals ?? 0;
        if (arrivals != _arrivals)
        {
            _arrivals = arrivals;
            Note($"到达 walker arrived ({_arrivals})");
        }
        var brute = _simulation.Brute;
        // One hash stands for all five counters, so the text is rebuilt just when it changes. Its
        // value differs from one run of the program to the next and is good for comparing within a
        // run.
        int shown = HashCode.Combine(brute.Strikes, brute.Deaths, _entries, _exits, _arrivals);
        if (_counters == null || shown == _shownCounters) return;
        _shownCounters = shown;
        _counters.Value = string.Create(CultureInfo.InvariantCulture,
            $"打击 {brute.Strikes}   倒地 {brute.Deaths}   进出 {_entries}/{_exits}   到达 {_arrivals}");
    }

    protected override void LateUpdate()
    {
        // Waiting until here means several notes in a frame cost one layout pass. The rebuild must
        // come before the scroll, since the end position depends on the content's new height.
        if (!_logMoved || _log == null || _log.Content == null) return;
        // Newest line in view: the list is laid out now, then scrolled to its end.
        LayoutRebuilder.ForceRebuild(_log.Content);
        _log.VerticalNormalizedPosition = 0;
        _logMoved = false;
    }

    void Note(string message)
    {
        Text line;
        if (_used < _lines.Count) line = _lines[_used++];
        else
        {
            // When the pool is used up, the oldest line, at index 0, moves to the end and is
            // overwritten. The list thus stays ordered by age, and SetAsLastSibling gives the
            // objects the same order on screen.
            line = _lines[0];
            _lines.RemoveAt(0);
            _lines.Add(line);
        }
        // The time is padded to five characters with one decimal, so second 12.34 is written as "
        // 12.3s".
        line.Value = string.Create(CultureInfo.InvariantCulture, $"{Time.ElapsedTime,5:0.0}s  {message}");
        line.GameObject.SetActive(true);
        line.Transform.SetAsLastSibling();
        _logMoved = true;
    }

    /// <summary>Pops a banner in (scale overshoot, fade in), holds it, then fades it out.</summary>
    static void Pop(CanvasGroup banner, float hold)
    {
        var t = banner.Transform;
        // The scale tween runs on the transform and the fade on the group, so both are killed;
        // otherwise a pop still running would go on changing the banner after its restart.
        Tween.Kill(t);
        Tween.Kill(banner);
        t.LocalScale = new Vector3(0.6f);
        banner.Alpha = 0;
        // Scaling and fading in start together, then come the hold and the fade out: a hold of 0.7
        // gives 0.3 + 0.7 + 0.35 = 1.35 seconds in all.
        Tween.Sequence()
            .Append(t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack))
            .Join(banner.TweenAlpha(1f, 0.15f))
            .AppendInterval(hold)
            .Append(banner.TweenAlpha(0f, 0.35f));
    }
}

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Platform;

/// <summary>
/// The stand-in ad on screen, above every scene: a countdown of <see cref="WatchSeconds"/> of real time, a skip button
/// while it runs and a close button once it has run out.
/// </summary>
public sealed class AdPanel : Component
{
    public const float WatchSeconds = 5f;
    public const int SortOrder = 200;

    Text _count = null!;
    Button _skip = null!;
    Button _close = null!;
    float _left;
    Action? _onComplete, _onClose, _onSkip;

    public bool IsShowing => GameObject.ActiveSelf;
    /// <summary>
    /// _left starts at 0, so this is also true before the first Play. It keeps its value after
    /// closing: a skip with 2 seconds left still reads false.
    /// </summary>
    public bool IsWatched => _left <= 0;

    public void Play(string codeId, Action onShow, Action onComplete, Action onClose, Action? onSkip = null)
    {
        _left = WatchSeconds;
        _onComplete = onComplete;
        _onClose = onClose;
        _onSkip = onSkip;
        _skip.GameObject.SetActive(true);
        _close.GameObject.SetActive(false);
        ShowCount();
        GameObject.SetActive(true);
        Log.Info("stand-in ad shows for slot " + codeId);
        onShow();
    }

    protected override void Update()
    {
        // Once the time has run out this returns at once, which keeps onComplete to one call per
        // Play.
        if (_left <= 0) return;
        // Unscaled time is needed because AdTimeOut sets Time.TimeScale to 0 during an ad, and
        // scaled time would then stand still.
        _left -= Time.UnscaledDeltaTime;
        ShowCount();
        if (_left > 0) return;
        _skip.GameObject.SetActive(false);
        _close.GameObject.SetActive(true);
        _onComplete?.Invoke();
    }

    /// <summary>
    /// Rounding up shows 4.2 as 5 and keeps 0 for the end; Max stops a last frame that overshoots
    /// to -1.5 from showing -1.
    /// </summary>
    void ShowCount() => _count.Value = MathF.Ceiling(MathF.Max(_left, 0)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The skip button: the ad closes unwatched.</summary>
    public void Skip()
    {
        // onSkip must run before Close, which clears it.
        _onSkip?.Invoke();
        Close();
    }

    /// <summary>The close button (or the skip): the ad leaves the screen.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        var close = _onClose;
        // The fields are cleared before onClose runs, so if that callback starts another Play, the
        // new callbacks survive; a second Close reports nothing.
        _onComplete = _onClose = _onSkip = null;
        close?.Invoke();
    }

    public static AdPanel Build()
    {
        var canvas = Canvas.Create("AdCanvas", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.RectTransform;
        UISkin.FullBackdrop(root, "Backdrop", UISkin.Ink);
        // The component sits on the canvas object itself, so switching its GameObject shows or
        // hides the whole ad.
        var panel = canvas.GameObject.AddComponent<AdPanel>();
        var board = UISkin.PanelImage(root, "Board", new Vector2(820, 900));
        board.RectTransform.AnchoredPosition = new Vector2(0, 120);
        var title = UISkin.OutlinedText(board.RectTransform, "Title", 72, new Vector2(760, 120));
        title.RectTransform.AnchoredPosition = new Vector2(0, 300);
        title.Value = DataManager.Instance.GetDoc("AdPanelTitle");
        title.Color = UISkin.Gold;
        panel._count = UISkin.OutlinedText(board.RectTransform, "Count", 160, new Vector2(400, 220));
        panel._skip = UISkin.Button(root, "Skip", new Vector2(300, 110), ButtonStyle.Secondary, out var skip, 40);
        ((RectTransform)panel._skip.Transform).AnchoredPosition = new Vector2(0, -480);
        skip.Value = DataManager.Instance.GetDoc("AdPanelSkip");
        panel._skip.OnClick.AddListener(panel.Skip);
        panel._close = UISkin.Button(root, "Close", new Vector2(300, 110), ButtonStyle.Primary, out var close, 40);
        ((RectTransform)panel._close.Transform).AnchoredPosition = new Vector2(0, -480);
        close.Value = DataManager.Instance.GetDoc("AdPanelClose");
        panel._close.OnClick.AddListener(panel.Close);
        canvas.GameObject.SetActive(false);
        return panel;
    }
}

using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// The toast: a short text that slides in, stays a moment and fades out, on game time (it halts during a pause).
/// Texts sent while one shows wait on a stack; only the newest of them is shown next, for 0.3 s.
/// </summary>
public sealed class ProBoxModule : Component
{
    public const float DefaultShowTime = 0.3f;
    public const float FadeTime = 0.3f;
    public static readonly Vector2 StartPos = new(0, -120);
    public static readonly Vector2 EndPos = Vector2.Zero;

    readonly Stack<string> _txtList = new();
    Sequence _curSqs;
    bool _running;
    Action? _onEnd;

    static ProBoxModule() => GameLoop.OnReset(() => Instance = null);

    public static ProBoxModule? Instance { get; private set; }

    public Text ProText { get; set; } = null!;
    public CanvasGroup Cg { get; set; } = null!;
    public RectTransform Rect { get; set; } = null!;

    public bool IsRunning => _running;
    public int WaitingCount => _txtList.Count;

    /// <summary>Registers the given toast as the shared one and hides it.</summary>
    public static void Init(ProBoxModule toast) => toast.Init();

    public void Init()
    {
        Instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the shared toast; nothing (but a warning) when none is registered.</summary>
    public static void ShowShared(string txt, float showTime = DefaultShowTime)
    {
        if (Instance == null) Log.Warning("no toast is registered for: " + txt);
        else Instance.Show(txt, showTime);
    }

    public void Show(string txt, float showTime = DefaultShowTime)
    {
        _txtList.Push(txt);
        if (_running) return;
        GameObject.SetActive(true);
        StartToast(showTime);
    }

    /// <summary>Ends the toast at once: the newest waiting text follows, or the toast hides.</summary>
    public void ClickClose()
    {
        _curSqs.Kill();
        EndToast();
    }

    /// <summary>Stops the animation, marks the toast idle and drops the waiting texts.</summary>
    public void Clear()
    {
        _curSqs.Kill();
        _running = false;
        _txtList.Clear();
    }

    void StartToast(float showTime)
    {
        ProText.Value = _txtList.Pop();
        _txtList.Clear();
        Rect.AnchoredPosition = StartPos;
        Cg.Alpha = 0;
        _running = true;
        _onEnd ??= EndToast;
        _curSqs = Tween.Sequence()
            .Append(Cg.TweenAlpha(1, FadeTime))
            .Join(Rect.TweenAnchoredPosition(EndPos, FadeTime))
            .AppendInterval(showTime)
            .Append(Cg.TweenAlpha(0, FadeTime))
            .OnComplete(_onEnd);
    }

    void EndToast()
    {
        if (_txtList.Count > 0)
        {
            StartToast(DefaultShowTime);
            return;
        }
        _running = false;
        GameObject.SetActive(false);
    }
}

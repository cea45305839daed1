using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// The modal message box. Requests arriving while a box is open wait in order and are shown one after another,
/// each once the previous one was answered. Its show animation runs on unscaled time, so it plays during a pause.
/// </summary>
public sealed class PopUpBox : Component
{
    public const float ShowTime = 0.3f;
    public const float StartScale = 0.5f;

    readonly Queue<PopUpBoxData> _txtList = new();
    Sequence _curSqs;
    Action? _okHandler, _cancelHandler;

    static PopUpBox() => GameLoop.OnReset(() => Instance = null);

    /// <summary>The shared box.</summary>
    public static PopUpBox? Instance { get; set; }

    public Text? ProText { get; set; }
    public Text? OkText { get; set; }
    public Text? CancleText { get; set; }
    /// <summary>Fader group of the box; its object is active exactly while a box is open.</summary>
    public CanvasGroup Cg { get; set; } = null!;
    /// <summary>The box's frame, scaled in by the show animation.</summary>
    public RectTransform Rect { get; set; } = null!;
    public Button CancleBtn { get; set; } = null!;
    public Button OkBtn { get; set; } = null!;
    public Button CloseBtn { get; set; } = null!;

    /// <summary>Places the buttons of the look for a request with (true) or without a cancel button.</summary>
    public Action<bool>? ArrangeButtons { get; set; }

    /// <summary>This box may register itself as the shared one when created.</summary>
    public bool IsInstance { get; set; } = true;

    /// <summary>From the start of a show animation until the last request is finished.</summary>
    public bool IsOpen { get; private set; }
    public PopUpBoxData? Data { get; private set; }
    public int QueuedCount => _txtList.Count;

    protected override void Awake()
    {
        OkBtn.OnClick.AddListener(OnClickOk);
        CancleBtn.OnClick.AddListener(OnClickCancelBtn);
        CloseBtn.OnClick.AddListener(OnClickClose);
        if (IsInstance && Instance == null) Instance = this;
        Cg.GameObject.SetActive(false);
        BackKey.Mark(Cg.GameObject, Back);
    }

    /// <summary>The back key: the close button, else the cancel button, when the box shows one; a box with only OK stays.</summary>
    void Back()
    {
        if (CloseBtn.GameObject.ActiveSelf) OnClickClose();
        else if (CancleBtn.GameObject.ActiveSelf) OnClickCancelBtn();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Makes this the shared box.</summary>
    public void Init() => Instance = this;

    /// <summary>Shows the request now, or queues it while a box is open.</summary>
    public void Show(PopUpBoxData data)
    {
        _txtList.Enqueue(data);
        if (IsOpen) return;
        Cg.GameObject.SetActive(true);
        ShowHead();
    }

    public void OnClickOk()
    {
        _okHandler?.Invoke();
        if (Data?.HideAfterChooseOk ?? true) Finish();
    }

    public void OnClickCancelBtn()
    {
        _cancelHandler?.Invoke();
        Finish();
    }

    public void OnClickClose()
    {
        if (Data?.CloseEqualsCancle ?? true) _cancelHandler?.Invoke();
        Finish();
    }

    /// <summary>Stops the animation, marks the box idle and drops the queue; what is on screen stays.</summary>
    public void Clear()
    {
        _curSqs.Kill();
        IsOpen = false;
        _txtList.Clear();
    }

    void ShowHead()
    {
        _curSqs.Kill();
        var data = Data = _txtList.Dequeue();
        if (ProText != null) ProText.Value = data.Content;
        if (OkText != null) OkText.Value = data.OkTxt;
        OkBtn.GameObject.SetActive(true);
        CancleBtn.GameObject.SetActive(data.HasCancle);
        if (data.HasCancle && CancleText != null) CancleText.Value = data.CancleTxt;
        CloseBtn.GameObject.SetActive(data.HasClose);
        ArrangeButtons?.Invoke(data.HasCancle);
        Rect.LocalScale = new Vector3(StartScale, StartScale, 1);
        Cg.Alpha = 0;
        _okHandler = data.OkHandler;
        _cancelHandler = data.CancelHandler;
        _curSqs = Tween.Sequence()
            .Append(Cg.TweenAlpha(1, ShowTime))
            .Join(Rect.TweenScale(1, ShowTime).SetEase(Ease.OutBack))
            .SetUpdate(true);
        IsOpen = true;
    }

    void Finish()
    {
        if (_txtList.Count > 0)
        {
            ShowHead();
            return;
        }
        _curSqs.Kill();
        IsOpen = false;
        Data = null;
        Cg.GameObject.SetActive(false);
    }
}

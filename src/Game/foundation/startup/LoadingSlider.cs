using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Foundation.Startup;

/// <summary>The loading bar with its cycling loading text.</summary>
public sealed class LoadingSlider : UIBase
{
    public const string Loading0 = "加载中";
    public const string Loading1 = "加载中.";
    public const string Loading2 = "加载中..";
    public const string Loading3 = "加载中...";

    static LoadingSlider() => FontLibrary.AddCodepoints(Loading3);

    Sequence _seq;
    Tween _fill;

    public Slider LoadingSli { get; set; } = null!;
    public Text LoadingText { get; set; } = null!;
    /// <summary>Seconds between two texts of the cycle.</summary>
    public float RefreshTime { get; set; } = 0.5f;

    public bool IsCycling => _seq.IsActive();

    /// <summary>Empty bar, plain loading text.</summary>
    public void BeforeLoading()
    {
        LoadingSli.SetValueWithoutNotify(0);
        LoadingText.Value = Loading0;
    }

    /// <summary>Fills the bar linearly over <paramref name="time"/> seconds and starts the text cycle.</summary>
    public void StartLoading(float time)
    {
        _fill.Kill();
        _seq.Kill();
        LoadingSli.SetValueWithoutNotify(0);
        _fill = LoadingSli.TweenValue(1, time).SetEase(Ease.Linear);
        float r = RefreshTime;
        _seq = Tween.Sequence()
            .InsertCallback(0, () => LoadingText.Value = Loading3)
            .InsertCallback(r, () => LoadingText.Value = Loading2)
            .InsertCallback(2 * r, () => LoadingText.Value = Loading1)
            .InsertCallback(3 * r, () => LoadingText.Value = Loading0)
            .SetLoops(-1);
    }

    /// <summary>Stops the text cycle and hides the bar.</summary>
    public void StopLoading()
    {
        _seq.Kill();
        LoadingSli.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _seq.Kill();
        _fill.Kill();
    }
}

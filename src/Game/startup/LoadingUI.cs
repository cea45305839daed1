using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;
using Game.Home;

namespace Game.Startup;

/// <summary>A loading overlay made of the loading bar and the start button, for scene animations and buttons.</summary>
public sealed class LoadingUI : UIBase
{
    public LoadingSlider LoadingSli { get; set; } = null!;
    public StartButton StartButton { get; set; } = null!;
    public CanvasGroup? Cg { get; private set; }

    protected override void Awake() => Cg = GetComponent<CanvasGroup>();

    public override void Init()
    {
        LoadingSli.Init();
        StartButton.Init();
        StartButton.Hide();
    }

    /// <summary>Fills the bar over <paramref name="time"/> game seconds, then stops it.</summary>
    public void LoadingEffect(float time)
    {
        LoadingSli.StartLoading(time);
        Tween.DelayedCall(time, LoadingSli.StopLoading).SetTarget(this);
    }

    /// <summary>Shows the overlay and fades it out linearly over <paramref name="time"/>, then hides it.</summary>
    public void FadeHide(float time)
    {
        GameObject.SetActive(true);
        if (Cg != null)
        {
            Cg.Alpha = 1;
            Cg.TweenAlpha(0, time).SetEase(Ease.Linear);
        }
        Tween.DelayedCall(time, Hide).SetTarget(this);
    }
}

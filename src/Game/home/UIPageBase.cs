/*
 * Moves a page in or out together with its tab button, which must be assigned before Init.
 * ShowPage and HidePage start the change at once and return an action for the caller to run when
 * the change is finished; nothing here runs it. One tween field serves both directions, so a new
 * change kills the slide still running.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>A full-screen tab page of the home scene: it slides in and out sideways by the canvas width.</summary>
public class UIPageBase : UIBase
{
    public ChangePageButton bindButton = null!;
    public float time = 0.5f;
    public Action? finishShowPageHandler, finishHidePageHandler;
    Tween _slide;

    public RectTransform rect => (RectTransform)Transform;

    public override void Init()
    {
        bindButton.InitBindPage(this);
        Hide();
    }

    public virtual string GetPageName() => "";

    public int GetPageIndex() => bindButton.index;

    protected void SetCaption(string key) => bindButton.buttonName.Value = Foundation.Config.DataManager.Instance.GetDoc(key);

    public virtual Action ShowPage(bool toRight, bool isTween)
    {
        Show();
        _slide.Kill();
        if (isTween)
        {
            // With a width of 1080, toRight brings this page in from x = 1080 to 0, while HidePage
            // sends the old one from 0 to -1080, so both move left together.
            rect.AnchoredPosition = new Vector2(toRight ? SlideWidth : -SlideWidth, 0);
            _slide = rect.TweenAnchoredPosition(Vector2.Zero, time).OnComplete(onTweenDone);
        }
        else
        {
            rect.AnchoredPosition = Vector2.Zero;
            // Called directly so that subclasses get the hook without a slide too.
            onTweenDone();
        }
        bindButton.EnterPage(isTween);
        return () => finishShowPageHandler?.Invoke();
    }

    public virtual void onTweenDone() { }

    public virtual Action HidePage(bool toRight, bool isTween)
    {
        _slide.Kill();
        // Without a tween the page stays where it is until the returned action hides it.
        if (isTween) _slide = rect.TweenAnchoredPosition(new Vector2(toRight ? -SlideWidth : SlideWidth, 0), time);
        bindButton.ExitPage(isTween);
        return () =>
        {
            finishHidePageHandler?.Invoke();
            Hide();
        };
    }

    /// <summary>Waits <paramref name="seconds"/> of game time, then runs <paramref name="action"/>.</summary>
    public static Tween DelayAction(float seconds, Action action) => Tween.DelayedCall(seconds, action);

    static float SlideWidth => MainSceneUIManager.Instance?.canvas.Rect.Width ?? 1080;
}

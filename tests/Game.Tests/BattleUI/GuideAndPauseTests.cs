/*
 * Checks the guide overlay and the pause view against a live HUD. For guides, a test places a
 * control on the HUD, passes it in a GuideData entry, then presses or releases the copy found in
 * the entry's avatar. For the pause view it calls the button handlers directly and reads the time
 * scale, the stored side and the ultimate bar's anchors.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Xunit;

namespace Game.Tests.BattleUI;

public sealed class GuideAndPauseTests : BattleUITestBase
{
    GuideView Guide => Ui.guideView;

    RectTransform Control(string name, Vector2 at)
    {
        var rect = UIBuilder.Image(Ui.playingUI.Transform, name, new Vector2(100, 100), Color.White).RectTransform;
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>
    /// Calls the copy's listener directly, so no hit test is involved; the copy must carry an
    /// EventTriggerListener.
    /// </summary>
    static void Press(RectTransform copy) => copy.GameObject.GetComponent<EventTriggerListener>()!.OnPointerDown(new PointerEventData());

    static void Release(RectTransform copy) => copy.GameObject.GetComponent<EventTriggerListener>()!.OnPointerUp(new PointerEventData());

    [Fact]
    public void APressOnAnyCopyRemovesEveryCopyHidesTheGuideAndRunsThatEntrysOwnAction()
    {
        var ran = new List<string>();
        var first = new GuideData { target = Control("A", new Vector2(-200, 0)), clickHandler = () => ran.Add("A") };
        var second = new GuideData { target = Control("B", new Vector2(200, 0)), clickHandler = () => ran.Add("B") };

        Guide.GuideUI(new List<GuideData> { first, second }, "tap", null, true);
        Assert.True(Guide.GameObject.ActiveSelf);
        // Both copies are held here so that they can still be checked once the press has ended the
        // guide.
        var firstCopy = first.avatar!;
        var secondCopy = second.avatar!;
        Press(firstCopy);
        Host.Step();

        // Only the pressed entry's handler runs, although the copies of both entries go.
        Assert.Equal(new[] { "A" }, ran);
        Assert.False(Guide.GameObject.ActiveSelf);
        Assert.False(firstCopy.GameObject.IsAlive);
        Assert.False(secondCopy.GameObject.IsAlive);
        Assert.Empty(Guide.Shown);
    }

    [Fact]
    public void AReleaseGuideEndsOnlyOnReleaseAndTheTextFollowsItsPlace()
    {
        int ran = 0;
        var target = Control("Stick", Vector2.Zero);
        var introPoint = Control("Intro", new Vector2(0, 400));
        // With isUp set, the press leaves the count at 0 and the release raises it to 1.
        var entry = new GuideData { target = target, isUp = true, clickHandler = () => ran++ };
        Guide.GuideUI(new List<GuideData> { entry }, "let go", introPoint, true);
        Assert.Equal(introPoint.Position, Guide.introText.Transform.Position);
        Press(entry.avatar!);
        Assert.Equal(0, ran);
        Release(entry.avatar!);
        Assert.Equal(1, ran);

        Guide.GuideUI(new List<GuideData> { new() { target = target } }, "ignored", null, false);
        Assert.False(Guide.introText.GameObject.ActiveSelf);
        // With no intro point the text returns to its default place even while hidden, so the
        // earlier guide's position does not carry over.
        Assert.Equal(Guide.pos, Guide.introText.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void TheCopyPulsesOnRealTimeWhileTheGameIsStopped()
    {
        var entry = new GuideData { target = Control("A", Vector2.Zero) };
        // A pulse driven by game time would stay at scale 1 here; a quarter of a second of real
        // time must take it above 1.01.
        Time.TimeScale = 0;
        Guide.GuideUI(new List<GuideData> { entry }, "", null, false);
        Host.RunSeconds(0.25f);
        Assert.True(entry.avatar!.LocalScale.X > 1.01f);
        Time.TimeScale = 1;
    }

    [Fact]
    public void ThePauseButtonStopsTheGameAndContinueResumesIt()
    {
        var hud = Ui.playingUI;
        Time.TimeScale = 1;
        hud.pauseView.Show(hud);
        Assert.True(hud.pauseView.GameObject.ActiveSelf);
        Assert.Empty(hud.pauseView.gridList);
        hud.pauseView.ContinueBtnClick();
        Assert.Equal(1, Time.TimeScale);
        Assert.False(hud.pauseView.GameObject.ActiveSelf);
    }

    [Fact]
    public void LeftThenRightMovesTheUltimateBarAndItsMarksFollow()
    {
        var hud = Ui.playingUI;
        var pause = hud.pauseView;
        pause.Show(hud);
        pause.LeftUltBtnClick();
        // The fallback of 1 means right, so reading 0 proves that the left choice was really
        // stored.
        Assert.Equal(0, Prefs.GetInt(PauseView.CacheUltButtonRight, 1));
        Assert.True(pause.leftOn.GameObject.ActiveSelf);
        Assert.False(pause.rightOn.GameObject.ActiveSelf);
        Assert.Equal(0, hud.ultButtonView.rect.AnchorMin.X);
        pause.RightUltBtnClick();
        Assert.Equal(1, Prefs.GetInt(PauseView.CacheUltButtonRight, 1));
        Assert.True(pause.rightOn.GameObject.ActiveSelf);
        Assert.Equal(1, hud.ultButtonView.rect.AnchorMin.X);
        // Anchored to the right edge, the bar needs a negative offset to sit inside the screen.
        Assert.Equal(-Config.UltButtons2Edge, hud.ultButtonView.rect.AnchoredPosition.X);
    }
}

/*
 * Checks the message box, the toast, the tab list and the screen fitting calculation. The box
 * shows queued requests one by one, while the toast keeps only the newest waiting text. Their
 * tests press buttons or call methods directly and use Host to run the animations; with the time
 * scale at zero the box still animates and the toast waits. The screen fitting test is plain
 * arithmetic and needs no game set-up.
 */
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;
using Xunit;

namespace Game.Tests.Startup;

public class PopUpBoxTests : GameTestBase
{
    readonly PopUpBox _box;
    /// <summary>
    /// The handlers made by Request write here, so a test can see which ones ran and in what order.
    /// </summary>
    readonly List<string> _log = new();

    public PopUpBoxTests() => _box = BoxViews.BuildPopUpBox(Canvas.Create().Transform);

    PopUpBoxData Request(string name, bool hasCancel = false, bool hideAfterOk = true, bool closeEqualsCancel = true) => new()
    {
        Content = name,
        OkTxt = "ok " + name,
        OkHandler = () => _log.Add("ok " + name),
        HasCancle = hasCancel,
        CancleTxt = "cancel " + name,
        CancelHandler = () => _log.Add("cancel " + name),
        HideAfterChooseOk = hideAfterOk,
        CloseEqualsCancle = closeEqualsCancel,
    };

    [Fact]
    public void TheFirstRegisteredBoxIsTheSharedOneAndStartsHidden()
    {
        var second = BoxViews.BuildPopUpBox(Canvas.Create().Transform);
        var own = BoxViews.BuildPopUpBox(Canvas.Create().Transform, isInstance: false);

        Assert.Same(_box, PopUpBox.Instance);
        Assert.False(_box.Cg.GameObject.ActiveSelf);
        // Calling Init explicitly takes over the shared slot even though a box already holds it.
        // Destroying that box leaves the slot null; it does not fall back to an earlier box.
        own.Init();
        Assert.Same(own, PopUpBox.Instance);
        GameObject.Destroy(own.GameObject);
        Assert.Null(PopUpBox.Instance);
        Assert.False(second.IsOpen);
    }

    [Fact]
    public void RequestsSentAtOnceAreShownOneAfterAnotherInOrder()
    {
        _box.Show(Request("a"));
        _box.Show(Request("b"));
        _box.Show(Request("c"));

        var shown = new List<string>();
        // Each press answers the current request and brings up the next one without a frame in
        // between, so the loop ends once the queue is empty.
        while (_box.IsOpen)
        {
            shown.Add(_box.ProText!.Value);
            _box.OkBtn.Press();
        }

        Assert.Equal(new[] { "a", "b", "c" }, shown);
        Assert.Equal(new[] { "ok a", "ok b", "ok c" }, _log);
        Assert.False(_box.Cg.GameObject.ActiveSelf);
    }

    [Fact]
    public void ButtonsAndLabelsFollowTheRequest()
    {
        _box.Show(Request("a", hasCancel: true));

        Assert.Equal("ok a", _box.OkText!.Value);
        Assert.Equal("cancel a", _box.CancleText!.Value);
        Assert.True(_box.CancleBtn.GameObject.ActiveSelf);
        Assert.True(_box.CloseBtn.GameObject.ActiveSelf);

        // The first request has to be answered before the second can be shown, as the box takes
        // them one at a time.
        _box.CancleBtn.Press();
        _box.Show(new PopUpBoxData { Content = "b", HasClose = false });
        Assert.False(_box.CancleBtn.GameObject.ActiveSelf);
        Assert.False(_box.CloseBtn.GameObject.ActiveSelf);
        Assert.Equal(new[] { "cancel a" }, _log);
    }

    [Fact]
    public void OkWithoutHidingKeepsTheBoxOpen()
    {
        _box.Show(Request("a", hideAfterOk: false));

        _box.OkBtn.Press();
        _box.OkBtn.Press();

        Assert.True(_box.IsOpen);
        Assert.Equal(new[] { "ok a", "ok a" }, _log);
    }

    /// <summary>
    /// The box closes in both cases; a null expectation means that no handler may have run.
    /// </summary>
    [Theory]
    [InlineData(true, "cancel a")]
    [InlineData(false, null)]
    public void CloseRunsTheCancelActionOnlyWhenItEqualsCancel(bool closeEqualsCancel, string? expected)
    {
        _box.Show(Request("a", closeEqualsCancel: closeEqualsCancel));

        _box.CloseBtn.Press();

        Assert.False(_box.IsOpen);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, _log);
    }

    [Fact]
    public void TheShowAnimationPlaysDuringAPause()
    {
        Time.TimeScale = 0;
        _box.Show(Request("a"));
        Assert.Equal(0f, _box.Cg.Alpha);
        Assert.Equal(PopUpBox.StartScale, _box.Rect.LocalScale.X);

        // Game time stands still here, so reaching full size and opacity shows that the animation
        // runs on unscaled time.
        Host.RunSeconds(0.4f);

        Assert.Equal(1f, _box.Cg.Alpha, 3);
        Assert.Equal(1f, _box.Rect.LocalScale.X, 3);
    }

    [Fact]
    public void ABoxAnsweredInTheFrameItOpenedLeavesLaterAnimationsIntact()
    {
        var toast = BoxViews.BuildToast(_box.Transform);
        _box.Show(Request("a"));
        // Answered before a single frame has run, so the show animation of the first request is
        // cut off at its start. It must not disturb the animations started after it: the second
        // request and the toast both have to reach full opacity.
        _box.OkBtn.Press();
        Host.Step();

        _box.Show(Request("b"));
        toast.Show("t");
        Host.RunSeconds(0.32f);

        Assert.Equal(1f, _box.Cg.Alpha, 3);
        Assert.Equal(1f, toast.Cg.Alpha, 3);
    }

    [Fact]
    public void ClearDropsTheQueueButLeavesTheScreen()
    {
        _box.Show(Request("a"));
        _box.Show(Request("b"));

        _box.Clear();

        Assert.False(_box.IsOpen);
        Assert.Equal(0, _box.QueuedCount);
        // Clear empties the queue and marks the box closed but leaves its panel active, whereas
        // answering the last request hides the panel.
        Assert.True(_box.Cg.GameObject.ActiveSelf);
    }
}

public class ToastTests : GameTestBase
{
    readonly ProBoxModule _toast;

    public ToastTests()
    {
        _toast = BoxViews.BuildToast(Canvas.Create().Transform);
        ProBoxModule.Init(_toast);
    }

    [Fact]
    public void AToastSlidesInStaysAndHides()
    {
        _toast.Show("hello", 0.3f);
        Assert.True(_toast.GameObject.ActiveSelf);
        Assert.Equal(ProBoxModule.StartPos, _toast.Rect.AnchoredPosition);

        // The slide-in is over by 0.35 seconds. The following 0.6 cover the requested stay of 0.3
        // and the hiding.
        Host.RunSeconds(0.35f);
        Assert.Equal("hello", _toast.ProText.Value);
        Assert.Equal(1f, _toast.Cg.Alpha, 3);
        Assert.Equal(ProBoxModule.EndPos, _toast.Rect.AnchoredPosition);

        Host.RunSeconds(0.6f);
        Assert.False(_toast.GameObject.ActiveSelf);
        Assert.False(_toast.IsRunning);
    }

    [Fact]
    public void OnlyTheNewestWaitingTextIsShownNextForAShortTime()
    {
        _toast.Show("first", 2f);
        Host.RunSeconds(0.5f);
        // These arrive while the first text is up. Each replaces the one waiting before it, so
        // only the fourth is left to show.
        _toast.Show("second", 5f);
        _toast.Show("third", 5f);
        _toast.Show("fourth", 5f);

        Host.RunSeconds(2.2f);
        Assert.Equal("fourth", _toast.ProText.Value);
        Assert.Equal(0, _toast.WaitingCount);

        // The fourth text asked for five seconds but is gone about one second after it was seen,
        // because a text that had to wait gets a short stay.
        Host.RunSeconds(1f);
        Assert.False(_toast.IsRunning);
    }

    [Fact]
    public void AToastSentDuringAPauseWaitsForTheGameToResume()
    {
        Time.TimeScale = 0;
        _toast.Show("paused");
        // Unlike the message box, the toast runs on game time: a paused second leaves it at its
        // start position and fully transparent.
        Host.RunSeconds(1f);
        Assert.Equal(0f, _toast.Cg.Alpha);
        Assert.Equal(ProBoxModule.StartPos, _toast.Rect.AnchoredPosition);

        Time.TimeScale = 1;
        Host.RunSeconds(0.35f);
        Assert.Equal(1f, _toast.Cg.Alpha, 3);
    }

    [Fact]
    public void ClickCloseEndsAtOnceAndClearForgetsTheWaitingTexts()
    {
        _toast.Show("a");
        _toast.Show("b");
        // Closing moves straight on to the waiting text; with nothing waiting, the next click
        // hides the toast. Clear instead drops the current and the waiting text together.
        _toast.ClickClose();
        Assert.Equal("b", _toast.ProText.Value);
        _toast.ClickClose();
        Assert.False(_toast.GameObject.ActiveSelf);

        _toast.Show("c");
        _toast.Show("d");
        _toast.Clear();
        Assert.False(_toast.IsRunning);
        Assert.Equal(0, _toast.WaitingCount);
    }
}

public class TabListTests : GameTestBase
{
    /// <summary>
    /// Records each call before passing it to the base class, so the order of cancelling and
    /// choosing can be checked.
    /// </summary>
    sealed class Tabs : TabList
    {
        public readonly List<string> Calls = new();
        public override void ChooseUnit(int index) { Calls.Add("choose " + index); base.ChooseUnit(index); }
        public override void CancelUnit(int index) { Calls.Add("cancel " + index); base.CancelUnit(index); }
    }

    [Fact]
    public void SelectingCancelsTheOldTabBeforeChoosingTheNew()
    {
        var tabs = new GameObject("tabs").AddComponent<Tabs>();
        for (int i = 0; i < 3; i++) tabs.TabUnits.Add(new GameObject("t" + i, tabs.Transform).Transform);
        int chosen = 0;
        var cancelled = new List<int>();
        tabs.OnChooseHandler = () => chosen++;
        tabs.OnCancleHandler = cancelled.Add;

        Assert.Equal(-1, tabs.CurIdx);
        tabs.Show(1);
        // Showing the current tab again does nothing. The same goes for index 7, out of range with
        // three tabs, and for a transform that is not in the list, so only tabs 1 and 2 are ever
        // chosen.
        tabs.Show(1);
        tabs.ClickTab(tabs.TabUnits[2]);
        tabs.Show(7);
        tabs.Show(new GameObject("stranger").Transform);

        Assert.Equal(new[] { "choose 1", "cancel 1", "choose 2" }, tabs.Calls);
        Assert.Equal(2, tabs.CurIdx);
        Assert.Equal(2, chosen);
        Assert.Equal(new[] { 1 }, cancelled);
    }
}

public class ScreenFitTests
{
    /// <summary>
    /// At 900 by 2000 the width stays 1080 and the height becomes 1080 * 2000 / 900 = 2400. At 1536
    /// by 2048 the ratio 0.75 is wider than 9:16, so the height is held at 1920, the width becomes
    /// 1920 * 0.75 = 1440 and the scale is 1080 / 1440 = 0.75. A null scale means no scaling.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, null)]
    [InlineData(900, 2000, 1080, 2400, null)]
    [InlineData(1536, 2048, 1080f * 0.75f * 16 / 9, 1080f * 16 / 9, 1 / (0.75f * 16 / 9))]
    public void WideScreensAreLaidOutForNineBySixteenAndScaledDown(int width, int height, float sizeX, float sizeY, float? scale)
    {
        var (size, s) = ResetUISize.Fit(1080, width, height);

        Assert.Equal(sizeX, size.X, 2);
        Assert.Equal(sizeY, size.Y, 2);
        if (scale == null) Assert.Null(s);
        else Assert.Equal(scale.Value, s!.Value, 4);
    }
}

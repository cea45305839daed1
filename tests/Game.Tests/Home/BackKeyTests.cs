/*
 * Sends Esc presses to the home scene and checks which window each one closes. A press acts on the
 * top window only, so the box over the task popup has to go before the popup does.
 */
using Engine;
using Game.Foundation.Framework.UI;
using Game.Home;
using Xunit;

namespace Game.Tests.Home;

/// <summary>Esc at home: the popup on top goes back first, then the one under it.</summary>
public sealed class BackKeyTests : HomeTestBase
{
    [Fact]
    public void EscClosesTheSignInThenTheBoxOverAPopupThenThePopup()
    {
        EnterHome();
        Assert.True(Chapters.sevenDayView.GameObject.ActiveSelf);
        PressEsc();
        Assert.False(Chapters.sevenDayView.GameObject.ActiveSelf);
        // Closing the sign-in lets the start chain run on; an index equal to the step count means
        // it has finished.
        Assert.Equal(Chain.steps.Count, Chain.curIdx);

        Chapters.TaskBtnClick();
        var tasks = Chapters.taskView;
        Assert.True(tasks.GameObject.ActiveSelf);
        bool cancelled = false;
        // With no close button, Esc can only leave through the cancel handler, which the flag
        // records.
        PopUpBox.Instance!.Show(new PopUpBoxData { Content = "?", HasCancle = true, HasClose = false, CancelHandler = () => cancelled = true });
        PressEsc();
        Assert.True(cancelled);
        Assert.False(PopUpBox.Instance.IsOpen);
        Assert.True(tasks.GameObject.ActiveSelf);

        PressEsc();
        Assert.False(tasks.GameObject.ActiveSelf);
        // A further press with nothing open must not bring the popup back.
        PressEsc();
        Assert.False(tasks.GameObject.ActiveSelf);
    }

    [Fact]
    public void EscLeavesABoxWithOnlyItsOkButtonOpen()
    {
        EnterHome();
        CloseSignIn();
        bool ok = false;
        PopUpBox.Instance!.Show(new PopUpBoxData { Content = "!", HasCancle = false, HasClose = false, OkHandler = () => ok = true });
        PressEsc();
        Assert.True(PopUpBox.Instance.IsOpen);
        Assert.False(ok);
    }
}

/*
 * Opens the popups one after another on a prepared save and measures the bytes allocated while
 * nothing is touched. The first test steps the host directly and demands exactly zero; the second
 * renders headless through the test's Step and asks whether the measured window is steady.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests;
using Game.Home;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

/// <summary>An open list popup that nobody touches costs no allocation per frame, also after its list was scrolled.</summary>
public class ListPopupFrameTests : HomeTestBase
{
    /// <summary>Bytes allocated over some frames after half a second of settling (the work count-down ticks at 1 s).</summary>
    long IdleBytes(int frames)
    {
        Host.Run(30);
        return ThreadAllocation.Of(() => Host.Run(frames));
    }

    [Fact]
    public void TheOpenTaskWorkAndAchievementPopupsAllocateNothingWhileIdle()
    {
        EnterHome();
        CloseSignIn();
        Doc.normalLevelRecord = new LevelRecord(3, 2);
        Doc.workDatas = new List<WorkData> { new() { id = 1, date = GameDate.ToText(UserDataTimeUtil.Now.AddMinutes(-10)), times = 1 } };

        Chapters.TaskBtnClick();
        Assert.Equal(0, IdleBytes(20));
        Chapters.taskView.CloseBtnClick();

        var feats = Chapters.achieveView;
        Chapters.AchieveBtnClick();
        feats.scrollRect.VerticalNormalizedPosition = 0.5f;
        // Flings the list from its middle. Four seconds let it come to rest, and the zero velocity
        // is checked first, so the bytes measured next belong to a list that scrolled and stopped.
        feats.scrollRect.Velocity = new Vector2(0, 900);
        RunSeconds(4);
        Assert.Equal(Vector2.Zero, feats.scrollRect.Velocity);
        Assert.Equal(0, IdleBytes(20));
        feats.CloseBtnClick();

        Chapters.WorkBtnClick();
        Assert.Equal(0, IdleBytes(20));
    }

    [Fact]
    public void TheOpenAchievementsDrawnOverARegeneratingEnergyCountdownAllocateNothingPerFrame()
    {
        EnterHome();
        CloseSignIn();
        // Empty energy starts the recovery count-down under the popup; the last assertion proves
        // that its text was really there.
        SetEnergy(0);
        RenderPipeline.RenderHeadless = true;
        Chapters.AchieveBtnClick();
        // At 60 frames a second the 90 measured frames last 1.5 seconds, long enough to include a
        // change of the seconds.
        var frames = SteadyAllocation.Measure(Step, warmUp: 60, window: 90);
        Assert.True(frames.Steady, frames.ToString());
        Assert.NotEqual("", Ui.userInfoBar.recoverText.Value);
    }
}

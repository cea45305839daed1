using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

public class FrameTimeLogTests
{
    [Fact]
    public void SumsUpRateMedianTailAndWorstFrame()
    {
        var log = new FrameTimeLog();
        // 90 smooth frames and 10 slow ones: the median stays smooth, the 95th share and the worst show the hitches.
        for (int i = 0; i < 90; i++) log.Add(16.65, 4.15);
        for (int i = 0; i < 9; i++) log.Add(33.35, 20.05);
        log.Add(250, 240);
        Assert.Equal("frames in scene 'GameScene': 100 in 2.0 s, 48.8 fps; between frames median 16.7 ms, 95% 33.4 ms, max 250.0 ms; "
            + "work median 4.2 ms, 95% 20.1 ms, max 240.0 ms; after the opening frame 10 late (over 17.2 ms between frames), 10 with work over 16.7 ms",
            log.TakeSummary("GameScene"));
    }

    [Fact]
    public void StartsAfreshAfterASummaryAndSaysNothingWithoutFrames()
    {
        var log = new FrameTimeLog();
        Assert.Null(log.TakeSummary("MainScene"));
        log.Add(1000, 900);
        log.Add(FrameTimeLog.PeriodSeconds * 1000, 1);
        Assert.True(log.PeriodOver);
        Assert.NotNull(log.TakeSummary("MainScene"));
        Assert.False(log.PeriodOver);
        Assert.Null(log.TakeSummary("MainScene"));
        // Frames beyond the last bin are told by the worst of them.
        log.Add(500, 120);
        Assert.Equal("frames in scene 'MainScene': 1 in 0.5 s, 2.0 fps; between frames median 500.0 ms, 95% 500.0 ms, max 500.0 ms; "
            + "work median 120.0 ms, 95% 120.0 ms, max 120.0 ms; after the opening frame 1 late (over 17.2 ms between frames), 1 with work over 16.7 ms",
            log.TakeSummary("MainScene"));
    }

    [Fact]
    public void CountsLateAndHeavyFramesAfterTheOpeningFrameOfASceneOrAPart()
    {
        var log = new FrameTimeLog();
        log.SceneEntered();
        // The scene's first frame is its opening: neither late nor heavy however long it took.
        log.Add(300, 290);
        log.Add(16.7, 3);
        // Within the wait's margin, then late with light work (the machine's), then heavy work (the game's).
        log.Add(FrameTimeLog.LateMs, FrameTimeLog.PaceMs);
        log.Add(40, 2);
        log.Add(20, 18);
        Assert.EndsWith("after the opening frame 2 late (over 17.2 ms between frames), 1 with work over 16.7 ms", log.TakeSummary("MainScene"));
        log.PartStarted();
        log.Add(120, 110);
        log.Add(16.6, 17);
        Assert.EndsWith("after the opening frame 0 late (over 17.2 ms between frames), 1 with work over 16.7 ms", log.TakeSummary("GameScene", "room 1-4"));
    }

    [Fact]
    public void SumsUpEveryGivenNumberOfFramesAndNamesThePart()
    {
        var log = new FrameTimeLog(periodFrames: 3);
        log.Add(16.7, 2);
        log.Add(16.7, 2);
        Assert.False(log.PeriodOver);
        log.Add(16.7, 2);
        Assert.True(log.PeriodOver);
        Assert.StartsWith("frames in scene 'GameScene', room 10-15: 3 in 0.1 s", log.TakeSummary("GameScene", "room 10-15"));
    }

    [Fact]
    public void TellsFramesOverAGivenLimitOnTheirOwnLine()
    {
        var log = new FrameTimeLog(slowMs: FrameTimeLog.PaceMs);
        log.SceneEntered();
        Assert.Null(log.Add(16.7, 16));
        Assert.Equal("slow frame in scene 'CGScene': frame 2 of the scene, work 25 ms, 26 ms after the previous one", log.Add(26, 25, "CGScene"));
    }

    [Fact]
    public void TellsASlowFrameWithItsSceneAndItsPlaceCountedFromTheSceneEntry()
    {
        var log = new FrameTimeLog();
        log.Add(16.7, 3, "LoadingScene");
        log.SceneEntered();
        Assert.Null(log.Add(16.7, FrameTimeLog.SlowFrameMs, "CGScene"));
        Assert.Equal("slow frame in scene 'CGScene': frame 2 of the scene, work 402 ms, 17 ms after the previous one",
            log.Add(16.7, 402.2, "CGScene"));
        // A long wait between frames with little work is not the game's hitch.
        Assert.Null(log.Add(900, 2, "CGScene"));
    }
}

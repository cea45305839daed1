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
            + "work median 4.2 ms, 95% 20.1 ms, max 240.0 ms", log.TakeSummary("GameScene"));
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
            + "work median 120.0 ms, 95% 120.0 ms, max 120.0 ms", log.TakeSummary("MainScene"));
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

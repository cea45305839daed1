using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Desktop;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// Scenes opening in a real window, read through the game's own frame-time log: a first launch from the consent's
/// agree through the loading bar, the story (its entry and every dialog it opens) and into the first room; a second
/// launch's loading bar, home and the first room entered from it. No frame of the loading scene and of the story and
/// none of a scene's opening frames works for longer than <see cref="Margin"/>, the game's own slow frame
/// (<see cref="FrameTimeLog.SlowFrameMs"/>): a scene entry's build, its creation hooks and its first-frame hooks each
/// have frames of their own under the last picture; the loading scene's steps and first requests run a frame each,
/// what can run on a worker does, and the atlas page its pictures overflow into is made in a scene's first frame.
/// The margin is wide of the 60 fps frame the later frames aim at: the builds that did a scene's build, hooks and
/// first drawing in one frame measured 200-270 ms at a load of 60. The machine running the tests is often loaded many
/// times over, and there the main thread waits for a processor for most of a frame (at a load of 200-370 a story's
/// first frame of 26 ms worked 164-351 ms by the clock, in all three launches): the game runs with its frame probe,
/// which tells with each slow frame how long the main thread was runnable and not running in it, and what counts is
/// the frame's work less that wait, the time the game itself ran or waited on its own threads, the disk or the
/// renderer. A launch that still meets a frame over the margin is played again, up to <see cref="Launches"/> times.
/// </summary>
public partial class SceneOpeningFrameTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "scene-openings")
{
    const double Margin = FrameTimeLog.SlowFrameMs;
    /// <summary>The frames of a scene that belong to its opening (the first is the one that left the previous scene to build it).</summary>
    const int OpeningFrames = 30;
    const int Launches = 3;
    static readonly int Gold = Rgb(UISkin.Gold);

    /// <summary>A slow frame's line with the probe's account of it: the scene, the frame, its work and the main thread's wait for a processor.</summary>
    [GeneratedRegex(@"slow frame in scene '(\w+)': frame (\d+) of the scene, work (\d+) ms(?:[^\n]*?; main thread over [\d.]+ ms: ran [\d.]+, runnable not running ([\d.]+))?")]
    private static partial Regex SlowFrameLine();

    static readonly string[] Probed = { "--frame-probe" };

    [DisplayFact]
    public void TheLoadingBarTheStorysDialogsAndTheFirstRoomHoldNoLongFrame() => BestOfLaunches(FirstLaunchIntoTheFirstRoom);

    [DisplayFact]
    public void ASecondLaunchsHomeAndTheFirstRoomEnteredFromItHoldNoLongFrame() => BestOfLaunches(SecondLaunchIntoTheFirstRoom);

    /// <summary>Passes at the first launch with no long frame; fails when every launch held one.</summary>
    void BestOfLaunches(Func<string, (List<SlowFrame> Slow, string Log)> play)
    {
        var launches = new List<string>();
        for (int launch = 1; launch <= Launches; launch++)
        {
            var (slow, log) = play($"launch-{launch}");
            if (slow.Count == 0) return;
            Output.WriteLine($"launch {launch}: frames over {Margin} ms: {string.Join(", ", slow)}");
            launches.Add($"--- launch {launch}: {string.Join(", ", slow)} ---\n{log}");
        }
        Assert.Fail($"every launch held frames over {Margin} ms:\n{string.Join("\n", launches)}");
    }

    /// <summary>A first launch agreed to and read through the story into the first room: its slow opening frames and its log.</summary>
    (List<SlowFrame> Slow, string Log) FirstLaunchIntoTheFirstRoom(string launch)
    {
        using var game = Open(args: Probed);
        Expect(game, "screen PrivacyView", Startup);
        (int Left, int Top, int Right, int Bottom)? agree = null;
        Settled(game, "consent", shot =>
        {
            var before = agree;
            agree = shot.BoxOfRuns(Gold, 10, 45);
            return agree != null && agree == before;
        });
        int agreedAt = game.Log.Length;
        game.Click((agree!.Value.Left + agree.Value.Right) / 2, (agree.Value.Top + agree.Value.Bottom) / 2);
        Expect(game, "scene CGScene", Story);
        // The opening animation shows once the story's first frames are drawn.
        Settled(game, $"{launch}-story", shot => shot.DistinctColours().Count >= 12);
        // Taps on the dialog panel read every line of the story, each dialog opening as it comes, into the first room.
        Assert.True(game.WaitUntil(() =>
        {
            if (game.Report.Holds(FirstRoom)) return true;
            game.Click(LowX, LowY);
            return false;
        }, Story), game.Report.Lines + "\n" + game.Log);
        game.Frames(OpeningFrames);

        return LongFrames(game, agreedAt, f => f.Scene is "LoadingScene" or "CGScene" || f.Scene == "GameScene" && f.Frame <= OpeningFrames);
    }

    /// <summary>A returning player's launch through the loading scene into home and from there into the first room.</summary>
    (List<SlowFrame> Slow, string Log) SecondLaunchIntoTheFirstRoom(string launch)
    {
        using var game = Open(GameWindow.ReturningPlayer, args: Probed);
        StartTheFirstChapter(game);
        game.Frames(OpeningFrames);
        return LongFrames(game, 0, f => f.Scene == "LoadingScene" || f.Scene is "MainScene" or "GameScene" && f.Frame <= OpeningFrames);
    }

    /// <summary>The frames that count whose work, less the main thread's wait for a processor in them, passes the margin.</summary>
    static (List<SlowFrame> Slow, string Log) LongFrames(GameWindow game, int from, Func<SlowFrame, bool> counts)
    {
        var slow = SlowFrameLine().Matches(game.Log[from..])
            .Select(m => new SlowFrame(m.Groups[1].Value, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
                m.Groups[4].Success ? double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture) : 0))
            .Where(f => f.Work - f.WaitedForAProcessor > Margin && counts(f))
            .ToList();
        return (slow, game.Log);
    }

    /// <summary>A frame the game told as slow: its work and, of that frame, the main thread's time runnable and not running (ms).</summary>
    sealed record SlowFrame(string Scene, int Frame, double Work, double WaitedForAProcessor)
    {
        public override string ToString() => FormattableString.Invariant($"({Scene}, {Frame}, work {Work} ms, of it {WaitedForAProcessor} waiting for a processor)");
    }
}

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
/// The margin is wide of the 60 fps frame the later frames aim at because the machine running the tests is often
/// loaded many times over, which stretches every frame: at a load average of 60-100 the loading scene's longest
/// frame after its first measured 22-296 ms, over 100 ms in one launch of eight, while the builds that did a scene's
/// build, hooks and first drawing in one frame measured 200-270 ms at a load of 60. The work is timed on the clock,
/// so a heavily loaded machine now and then holds a frame past the margin: as with any timing on a busy machine the
/// best of a few runs counts, so each opening is played up to <see cref="Launches"/> times and a test fails when
/// every one of them has a frame over the margin, as a slow opening does every time.
/// </summary>
public partial class SceneOpeningFrameTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "scene-openings")
{
    const double Margin = FrameTimeLog.SlowFrameMs;
    /// <summary>The frames of a scene that belong to its opening (the first is the one that left the previous scene to build it).</summary>
    const int OpeningFrames = 30;
    const int Launches = 3;
    static readonly int Gold = Rgb(UISkin.Gold);

    [GeneratedRegex(@"slow frame in scene '(\w+)': frame (\d+) of the scene, work (\d+) ms")]
    private static partial Regex SlowFrame();

    [DisplayFact]
    public void TheLoadingBarTheStorysDialogsAndTheFirstRoomHoldNoLongFrame() => BestOfLaunches(FirstLaunchIntoTheFirstRoom);

    [DisplayFact]
    public void ASecondLaunchsHomeAndTheFirstRoomEnteredFromItHoldNoLongFrame() => BestOfLaunches(SecondLaunchIntoTheFirstRoom);

    /// <summary>Passes at the first launch with no long frame; fails when every launch held one.</summary>
    void BestOfLaunches(Func<string, (List<(string Scene, int Frame, double Work)> Slow, string Log)> play)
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
    (List<(string Scene, int Frame, double Work)> Slow, string Log) FirstLaunchIntoTheFirstRoom(string launch)
    {
        using var game = Open();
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
    (List<(string Scene, int Frame, double Work)> Slow, string Log) SecondLaunchIntoTheFirstRoom(string launch)
    {
        using var game = Open(GameWindow.ReturningPlayer);
        StartTheFirstChapter(game);
        game.Frames(OpeningFrames);
        return LongFrames(game, 0, f => f.Scene == "LoadingScene" || f.Scene is "MainScene" or "GameScene" && f.Frame <= OpeningFrames);
    }

    static (List<(string Scene, int Frame, double Work)> Slow, string Log) LongFrames(GameWindow game, int from, Func<(string Scene, int Frame, double Work), bool> counts)
    {
        var slow = SlowFrame().Matches(game.Log[from..])
            .Select(m => (Scene: m.Groups[1].Value, Frame: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                Work: double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))
            .Where(f => f.Work > Margin && counts(f))
            .ToList();
        return (slow, game.Log);
    }
}

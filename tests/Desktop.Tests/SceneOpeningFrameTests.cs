using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Desktop;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A first launch in a real window, read through the game's own frame-time log: from the consent's agree until the
/// story shows, no frame of the loading scene and none of the story's opening frames works for longer than
/// <see cref="Margin"/>. The game itself tells frames over <see cref="FrameTimeLog.SlowFrameMs"/> (100 ms, the
/// aim); the test allows 2.5 times that, because the machine running the tests is often loaded many times over,
/// which stretches every frame: a quiet machine measures these frames well under 100 ms, a loaded one up to about
/// 140 ms, while the build that painted the story in its entry frame measured 400-480 ms even at that load. The
/// work is timed on the clock, so a machine loaded six times over (a build beside the tests) now and then holds a
/// frame past the margin: as with any timing on a busy machine the best of a few runs counts, so the launch is made
/// up to <see cref="Launches"/> times and the test fails when every one of them has a frame over the margin, as a
/// slow opening does every time.
/// </summary>
public partial class SceneOpeningFrameTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "scene-openings")
{
    const double Margin = FrameTimeLog.SlowFrameMs * 2.5;
    /// <summary>The frames of a scene that belong to its opening (the first is the one that built it).</summary>
    const int OpeningFrames = 30;
    const int Launches = 3;
    static readonly int Gold = Rgb(UISkin.Gold);

    [GeneratedRegex(@"slow frame in scene '(\w+)': frame (\d+) of the scene, work (\d+) ms")]
    private static partial Regex SlowFrame();

    [DisplayFact]
    public void TheLoadingBarAndTheStorysEntryHoldNoLongFrame()
    {
        var launches = new List<string>();
        for (int launch = 1; launch <= Launches; launch++)
        {
            var (slow, log) = LaunchToTheStory($"launch-{launch}");
            if (slow.Count == 0) return;
            Output.WriteLine($"launch {launch}: frames over {Margin} ms: {string.Join(", ", slow)}");
            launches.Add($"--- launch {launch}: {string.Join(", ", slow)} ---\n{log}");
        }
        Assert.Fail($"every launch held frames over {Margin} ms:\n{string.Join("\n", launches)}");
    }

    /// <summary>A first launch agreed to and played until the story shows: its slow opening frames and its log.</summary>
    (List<(string Scene, int Frame, double Work)> Slow, string Log) LaunchToTheStory(string launch)
    {
        using var game = Open();
        Expect(game, "screen PrivacyView", Startup);
        (int Left, int Top, int Right, int Bottom)? agree = null;
        Settled(game, $"{launch}-consent", shot =>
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

        var slow = SlowFrame().Matches(game.Log[agreedAt..])
            .Select(m => (Scene: m.Groups[1].Value, Frame: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                Work: double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))
            .Where(f => f.Work > Margin && (f.Scene == "LoadingScene" || f.Scene == "CGScene" && f.Frame <= OpeningFrames))
            .ToList();
        return (slow, game.Log);
    }
}

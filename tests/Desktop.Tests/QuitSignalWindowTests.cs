using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The system's ask to stop (a logout, a shutdown) ends the game as its window's close button does.</summary>
public class QuitSignalWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "quit-signal")
{
    const int SigTerm = 15;

    [DisplayFact]
    public void ATerminateSignalAtHomeQuitsThroughTheGamesOwnWayOut()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        Expect(game, "scene MainScene", Startup);

        int? exit = game.Signal(SigTerm, Within);

        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none: still running"}\n{game.Log}");
        var log = game.LogLines;
        int received = Array.FindIndex(log.ToArray(), l => l.Contains("SIGTERM received", StringComparison.Ordinal));
        Assert.True(received >= 0, game.Log);
        // After the signal: the quitting work, then the scene's last frames summed up as the loop ends.
        Assert.Contains(log.Skip(received), l => l.Contains("Application quit requested.", StringComparison.Ordinal));
        Assert.Contains(log.Skip(received), l => l.Contains("frames in scene 'MainScene'", StringComparison.Ordinal));
        Assert.DoesNotContain("[error]", game.Log);
    }
}

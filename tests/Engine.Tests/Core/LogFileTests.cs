/*
 * Opens log files in the test's own user data folder, logs through the static Log, and reads the
 * result back from disk. A file receives lines from Open until it is disposed, so the using blocks
 * mark what belongs to which run.
 */
using Xunit;

namespace Engine.Tests.Core;

public sealed class LogFileTests : EngineTestBase
{
    string LogPath => Path.Combine(UserDataPath, "logs", "game.log");

    [Fact]
    public void Lines_reach_the_file_with_time_and_level_until_it_is_closed()
    {
        using (var file = LogFile.Open(LogPath))
        {
            Assert.NotNull(file);
            Log.Info("room 1 entered");
            Log.Error("the save could not be read");
        }
        // The file is already disposed, so this line must not raise the count of 2.
        Log.Info("after closing");

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] room 1 entered$", lines[0]);
        Assert.EndsWith("[error] the save could not be read", lines[1]);
    }

    [Fact]
    public void Opening_keeps_the_previous_run_beside_the_new_file()
    {
        using (LogFile.Open(LogPath)) Log.Info("first run");
        using (LogFile.Open(LogPath)) Log.Info("second run");
        using (LogFile.Open(LogPath)) Log.Info("third run");

        Assert.EndsWith("third run", File.ReadAllText(LogPath).Trim());
        Assert.EndsWith("second run", File.ReadAllText(LogFile.PreviousOf(LogPath)).Trim());
        // The third opening replaces the kept file, so the first run is gone and two files remain.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_leaves_the_console_log_and_says_why()
    {
        var blocker = Path.Combine(UserDataPath, "logs");
        // A file now has the folder's name, so the folder can't be created and Open returns null.
        File.WriteAllText(blocker, "a file where the folder should be");
        using var capture = Log.Capture();

        Assert.Null(LogFile.Open(LogPath));

        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("console only"));
    }
}

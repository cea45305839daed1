/*
 * Checks Prefs, a static key-value store kept in a JSON file: writing through, reloading,
 * background writes, and what happens to corrupt files and values that can't be stored. Each test
 * gets its own folder, and the constructor points Prefs.FilePath at a file in it. Setting FilePath
 * again, even to the same path, drops the values in memory, so a later read shows what really
 * reached the file. With Application.SpreadsOneOffWork on, writes go to a worker, and Flush, Quit
 * or a change of path waits for them.
 */
using System.Runtime.InteropServices;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Services;

public class PrefsTests : EngineTestBase
{
    readonly TempFolder _dir = new();

    public PrefsTests() => Prefs.FilePath = _dir.File("prefs.json");

    public override void Dispose()
    {
        // Waits for writes still under way before the folder is deleted. The flag is static and is
        // set back so that later tests write directly again.
        Prefs.Flush();
        Application.SpreadsOneOffWork = false;
        base.Dispose();
        _dir.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    [DllImport("libc", SetLastError = true)]
    static extern int open(string path, int flags);

    /// <summary>
    /// Returns the number of bytes read, 0 once the writers have closed the pipe, and a negative
    /// number on an error.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern nint read(int fd, byte[] buffer, nint count);

    [DllImport("libc")]
    static extern int close(int fd);

    // Drains the pipe with the system's own calls: the runtime's file open would take an advisory lock, which the
    // writer's open of the same pipe may already hold.
    static void Drain(string pipe)
    {
        // Flag 0 opens for reading only. On a pipe this waits until a writer opens the other end,
        // so it must be called when a write is on its way.
        int fd = open(pipe, 0);
        Assert.True(fd >= 0, $"the pipe did not open ({Marshal.GetLastPInvokeError()})");
        var buffer = new byte[4096];
        // Ends when the writer closes its end, or on an error, as both give a count that isn't
        // positive.
        while (read(fd, buffer, buffer.Length) > 0) { }
        close(fd);
    }

    [Fact]
    public async Task InTheWindowAChangeDoesNotWaitForTheDiskAndTheFileGetsTheNewest()
    {
        Application.SpreadsOneOffWork = true;
        // The write's temporary file is a pipe that nobody reads yet: the worker's write is stuck until the test reads.
        var stuck = _dir.File($".prefs.json.{Environment.ProcessId}.tmp");
        // 0x180 is octal 600: the owner may read and write.
        Assert.Equal(0, mkfifo(stuck, 0x180));

        // Runs apart from the test's thread, so a change that does wait for the disk shows up as a
        // time-out below and doesn't hang the test.
        var changes = Task.Run(() =>
        {
            Prefs.SetInt("FirstPlay", 1);
            Prefs.SetString("AntiAddUserId", "a");
            Prefs.SetString("AntiAddUserId", "b");
        });
        bool returned = await Task.WhenAny(changes, Task.Delay(TimeSpan.FromSeconds(30))) == changes;
        // The values are readable from memory while their write is still stuck.
        Assert.Equal(1, Prefs.GetInt("FirstPlay", -1));
        Assert.Equal("b", Prefs.GetString("AntiAddUserId"));

        Drain(stuck); // lets the stuck write go on
        // Checked after the drain, so that a failure here doesn't leave a stuck write for the
        // Flush in Dispose to wait on.
        Assert.True(returned, "a change waited for the disk");
        // What went into the pipe is no file: the next change writes one, with every value.
        Prefs.SetInt("MoveGuide", 2);
        Prefs.Flush();
        // Forgets the values in memory, so the reads below come from the file.
        Prefs.FilePath = _dir.File("prefs.json");
        Assert.Equal(1, Prefs.GetInt("FirstPlay", -1));
        Assert.Equal("b", Prefs.GetString("AntiAddUserId"));
        Assert.Equal(2, Prefs.GetInt("MoveGuide"));
    }

    [Fact]
    public void InTheWindowQuittingAndAnotherFileWaitForTheWrites()
    {
        Application.SpreadsOneOffWork = true;
        Prefs.SetInt("AgreePrivacy", 1);
        // Changing the path must first finish the write to the old file, which is why the text can
        // be read right afterwards without a Flush.
        Prefs.FilePath = _dir.File("other.json");
        Assert.Contains("\"AgreePrivacy\": 1", File.ReadAllText(_dir.File("prefs.json")));

        Prefs.SetInt("MoveGuide", 2);
        // Quitting waits for the worker too; the value would be lost if the process ended before
        // the write.
        Application.Quit();
        Assert.Contains("\"MoveGuide\": 2", File.ReadAllText(_dir.File("other.json")));
    }

    [Fact]
    public void ValuesAreWrittenThroughAndSurviveAReload()
    {
        Prefs.SetInt("AgreePrivacy", 1);
        Prefs.SetFloat("CacheMusicVal", 0.25f);
        Prefs.SetString("AntiAddUserId", "玩家-7");
        // Without background work the file exists as soon as a setter has returned.
        Assert.True(File.Exists(_dir.File("prefs.json")));

        Prefs.FilePath = _dir.File("prefs.json"); // forget memory, read the file again
        Assert.Equal(1, Prefs.GetInt("AgreePrivacy", -1));
        Assert.Equal(0.25f, Prefs.GetFloat("CacheMusicVal", 1));
        Assert.Equal("玩家-7", Prefs.GetString("AntiAddUserId"));
        // Values are written to a temporary file first, and none may be left over once the write
        // is done.
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    [Fact]
    public void DefaultsKeysAndTypesBehaveLikeAKeyValueStore()
    {
        Assert.Equal(-1, Prefs.GetInt("FirstPlay", -1));
        Assert.False(Prefs.HasKey("FirstPlay"));
        Prefs.SetInt("k", 3);
        Assert.True(Prefs.HasKey("k"));
        Assert.Equal(9f, Prefs.GetFloat("k", 9f)); // a key read as another type gives the default
        // A key holds one value of one type: storing text under k removes the int, so the int read
        // below gives its default.
        Prefs.SetString("k", "x");
        Assert.Equal(5, Prefs.GetInt("k", 5));
        Prefs.DeleteKey("k");
        Assert.False(Prefs.HasKey("k"));
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);
        Prefs.DeleteAll();
        Prefs.FilePath = _dir.File("prefs.json");
        Assert.False(Prefs.HasKey("a"));
    }

    /// <summary>
    /// Covers broken JSON, the wrong shape, an empty file and numbers that don't fit. 4294967297 is
    /// 2^32 + 1 and would turn into 1 if cut to 32 bits, and 1e39 is beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"a\":\"text\"},\"floats\":{},\"texts\":{}}")]
    [InlineData("")]
    [InlineData("{\"ints\":{\"a\":4294967297},\"floats\":{},\"texts\":{}}")]
    [InlineData("{\"ints\":{\"a\":1.5},\"floats\":{},\"texts\":{}}")]
    [InlineData("{\"ints\":{},\"floats\":{\"f\":1e39},\"texts\":{}}")]
    [InlineData("{\"ints\":{},\"floats\":{\"f\":-1e39},\"texts\":{}}")]
    public void ACorruptFileFallsBackToDefaultsAndIsKeptAside(string content)
    {
        File.WriteAllText(_dir.File("prefs.json"), content);
        using var log = Log.Capture();
        // The path was set in the constructor before this content was written, so the file is
        // loaded at this first read, not when the path is set.
        Assert.Equal(7, Prefs.GetInt("a", 7));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be read"));
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.bad-*"));
        Prefs.SetInt("a", 2); // the store keeps working and writes a sound file
        Prefs.FilePath = _dir.File("prefs.json");
        Assert.Equal(2, Prefs.GetInt("a"));
    }

    [Fact]
    public void TwoCorruptFilesSetAsideInOneSecondKeepBoth()
    {
        using var log = Log.Capture();
        // Both rounds normally fall within one second, so a name for the set-aside file made from
        // the time alone would clash and lose the first content.
        foreach (var content in new[] { "{ first", "{ second" })
        {
            File.WriteAllText(_dir.File("prefs.json"), content);
            Prefs.FilePath = _dir.File("prefs.json");
            Assert.Equal(7, Prefs.GetInt("a", 7));
        }

        // Sorted by content, because the order in which a directory lists its files isn't fixed.
        var kept = Directory.GetFiles(_dir.Path, "prefs.json.bad-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ first", "{ second" }, kept);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void AFloatThatIsNotFiniteIsRefusedAndLaterWritesStillWork(float value)
    {
        using var log = Log.Capture();
        Prefs.SetFloat("CacheMusicVal", 0.5f);

        // JSON has no notation for infinity or NaN, so the value is refused with a warning that
        // names the key, and the earlier 0.5 stays.
        Prefs.SetFloat("CacheMusicVal", value);
        // A bad value kept in memory would make this write fail as well, since the file holds all
        // the values together.
        Prefs.SetInt("AgreePrivacy", 1);

        Prefs.FilePath = _dir.File("prefs.json");
        Assert.Equal(0.5f, Prefs.GetFloat("CacheMusicVal"));
        Assert.Equal(1, Prefs.GetInt("AgreePrivacy"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("CacheMusicVal"));
    }

    [Fact]
    public void TextWithALoneSurrogateIsRefusedAndNeverBreaksTheFile()
    {
        using var log = Log.Capture();
        Prefs.SetString("AntiAddUserId", "ok");

        // Half of a surrogate pair can't be written as valid UTF-8. It is refused as a value here
        // and as a key in the next call.
        Prefs.SetString("AntiAddUserId", "bad\ud800");
        Prefs.SetString("key\udc00", "x");
        // The emoji is a complete surrogate pair, so it must be accepted: the check is for lone
        // halves, not for surrogates as such.
        Prefs.SetString("AntiAddUserId", "玩家😀");

        Prefs.FilePath = _dir.File("prefs.json");
        Assert.Equal("玩家😀", Prefs.GetString("AntiAddUserId"));
        // One warning for the bad value and one for the bad key; the two good texts cause none.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}

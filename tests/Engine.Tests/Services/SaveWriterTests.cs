using System.Collections.Concurrent;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Services;

/// <summary>
/// The writer of a file's bytes: each write on a foreground thread of its own, never on the caller's, one at a time
/// in order, of those asked meanwhile only the newest; a flush waits for them all.
/// </summary>
public class SaveWriterTests
{
    [Fact]
    public void WritesRunOnTheWritersThreadOneAtATimeAndOfThoseWaitingOnlyTheNewest()
    {
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        var written = new ConcurrentQueue<(byte Value, string? Thread, bool Background)>();
        var writer = new SaveWriter(bytes =>
        {
            written.Enqueue((bytes[0], Thread.CurrentThread.Name, Thread.CurrentThread.IsBackground));
            started.Set();
            release.Wait();
        });

        writer.Write([1]);
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the first write never began");
        writer.Write([2]);
        writer.Write([3]);
        Assert.True(writer.IsWriting);
        release.Set();
        writer.Flush();

        Assert.False(writer.IsWriting);
        Assert.Equal(new (byte, string?, bool)[] { (1, "save writer", false), (3, "save writer", false) }, written);
    }

    [Fact]
    public void AWriteAfterTheWriterWentIdleStartsItAgain()
    {
        var written = new ConcurrentQueue<byte>();
        var writer = new SaveWriter(bytes => written.Enqueue(bytes[0]));
        writer.Write([1]);
        writer.Flush();
        writer.Write([2]);
        writer.Flush();
        Assert.Equal(new byte[] { 1, 2 }, written);
    }
}

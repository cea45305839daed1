using System.Text;
using Engine;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;

namespace Game.Tests.PlayerData;

/// <summary>
/// The save written on a worker where one-off work is spread (the window): the frame only encodes the document, and
/// the writes keep their order, keep the last good save when one fails, and are all on disk when quitting returns.
/// </summary>
public sealed class SaveOnWorkerTests : PlayerDataTestBase
{
    readonly HeldWrites _files = new();
    readonly Action? _quitHandler = Application.QuitHandler;

    public SaveOnWorkerTests()
    {
        UseEnvironment(_files);
        Application.QuitHandler = null;
    }

    public override void Dispose()
    {
        _files.Release();
        Application.SpreadsOneOffWork = false;
        Application.QuitHandler = _quitHandler;
        base.Dispose();
    }

    UserDataController StartSpreading()
    {
        var controller = StartController();
        _files.Forget();
        Application.SpreadsOneOffWork = true;
        return controller;
    }

    // The first save's write is held on the worker until every later save has been asked for; the writes that
    // reach the disk, in their order, and the one that fails (by its place among them, -1 for none).
    [Theory]
    [InlineData(new[] { 1 }, -1, new[] { 1 }, 1, false)]
    [InlineData(new[] { 1, 2, 3 }, -1, new[] { 1, 3 }, 3, false)]
    [InlineData(new[] { 1, 2, 3, 4 }, 0, new[] { 4 }, 4, false)]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 1 }, 1, true)]
    public void Saves_asked_while_a_write_is_under_way_are_written_after_it_the_newest_last(
        int[] golds, int failing, int[] written, int onDisk, bool unsaved)
    {
        var controller = StartSpreading();
        _files.Failing = failing;
        _files.Hold();
        foreach (var gold in golds)
        {
            controller.Document!.gold = gold;
            controller.SaveToDisk();
            if (gold == golds[0]) _files.WaitUntilHeld();
        }
        Assert.True(_files.IsHolding);
        _files.Release();
        controller.FlushSaves();

        Assert.Equal(written, _files.Written.Select(Gold).ToArray());
        Assert.Equal(onDisk, ReadSave().gold);
        Assert.Equal(unsaved, controller.HasUnsavedChanges);
        Assert.Equal(failing >= 0, Errors.Any(e => e.Contains("could not be saved")));
    }

    [Fact]
    public void A_failed_write_on_the_worker_is_written_again_by_the_next_change()
    {
        var controller = StartSpreading();
        _files.Failing = 0;
        controller.Document!.gold = 5;
        controller.SaveToDisk();
        controller.FlushSaves();
        Assert.True(controller.HasUnsavedChanges);

        controller.Document.gold = 6;
        controller.SaveToDisk();
        controller.FlushSaves();

        Assert.False(controller.HasUnsavedChanges);
        Assert.Equal(6, ReadSave().gold);
        Assert.Contains(Logs.Messages(LogLevel.Info), m => m.Contains("saved again"));
    }

    [Fact]
    public void Quitting_while_a_write_is_under_way_returns_once_the_newest_save_is_on_disk()
    {
        var controller = StartSpreading();
        // Let go of the held write as the quit begins, before the controller's own wait.
        Action release = _files.Release;
        Application.Quitting += release;
        try
        {
            _files.Hold();
            controller.Document!.gold = 7;
            controller.SaveToDisk();
            _files.WaitUntilHeld();
            controller.Document.gold = 8;
            controller.SaveToDisk();

            Application.Quit();

            Assert.Equal(8, ReadSave().gold);
            Assert.Equal(7, IOHelper.GetData<DataOnDisk>(SaveFile.BackupFileName)!.gold);
            Assert.Empty(Directory.EnumerateFiles(SaveFile.Folder, "*.tmp"));
        }
        finally
        {
            Application.Quitting -= release;
        }
    }

    // The gold of written file bytes (read here, on the test's thread, once every write has ended).
    static int Gold(byte[] bytes)
        => Engine.Serialization.JsonRecord.FromJson<DataOnDisk>(IOHelper.Codec.Decode(Encoding.ASCII.GetString(bytes)))!.gold;
}

/// <summary>
/// The disk, recording the bytes of every write that reached it; a held write waits on the worker until released,
/// and the write at a given place fails (a full disk).
/// </summary>
public sealed class HeldWrites : DiskFiles
{
    readonly ManualResetEventSlim _released = new(true), _held = new(false);
    int _attempts;

    public List<byte[]> Written { get; } = new();
    public int Failing { get; set; } = -1;
    public bool IsHolding => _held.IsSet && !_released.IsSet;

    /// <summary>Forgets the writes so far: places count from the next one.</summary>
    public void Forget()
    {
        Written.Clear();
        _attempts = 0;
    }

    public void Hold()
    {
        _held.Reset();
        _released.Reset();
    }

    public void Release() => _released.Set();

    public void WaitUntilHeld() => Assert.True(_held.Wait(TimeSpan.FromSeconds(10)), "no write reached the disk");

    public override void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath)
    {
        int attempt = _attempts++;
        _held.Set();
        _released.Wait();
        if (attempt == Failing) throw new IOException("No space left on device");
        lock (Written) Written.Add(bytes.ToArray());
        Disk.WriteAtomic(path, bytes, backupPath);
    }
}

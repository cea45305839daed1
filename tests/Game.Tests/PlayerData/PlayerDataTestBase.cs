using Engine;
using Engine.Storage;
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.PlayerData.Bus;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;

namespace Game.Tests.PlayerData;

/// <summary>
/// A fresh engine with a user data folder of the test's own, a hand-driven device clock and the game clock set to
/// <see cref="Start"/>; helpers start the player data controller and record what the bus carries.
/// </summary>
public abstract class PlayerDataTestBase : GameTestBase
{
    public static readonly DateTime Start = new(2026, 12, 17, 12, 0, 0, DateTimeKind.Utc);
    public const string Version = "1.4.2";

    protected readonly string DataFolder = Path.Combine(Path.GetTempPath(), "brakken-player-" + Guid.NewGuid().ToString("N"));
    protected readonly ManualClock Clock = new(Start);
    protected readonly LogCapture Logs = Log.Capture();
    protected int PreferenceClears;

    /// <param name="setGameClock">Set the game clock to <see cref="Start"/> (tests of the clock's probe leave it unset).</param>
    protected PlayerDataTestBase(bool setGameClock = true)
    {
        Directory.CreateDirectory(DataFolder);
        Prefs.FilePath = Path.Combine(DataFolder, Prefs.FileName);
        UseEnvironment();
        if (setGameClock) UserDataTimeUtil.SetUpdatedUtc(Start);
    }

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }

    protected SaveFile SaveFile => new(DataFolder);

    /// <summary>Installs the test environment, with the given parts replaced.</summary>
    protected void UseEnvironment(ISaveFileStore? files = null, IRandomSource? random = null, string? minStay = null, string version = Version)
        => UserDataEnvironment.Current = new UserDataEnvironment
        {
            Clock = Clock,
            Files = files ?? new DiskSaveFileStore(),
            Random = random ?? new EngineRandomSource(),
            ClearPreferences = () => PreferenceClears++,
            AppVersion = () => version,
            DataFolder = () => DataFolder,
            MinStayRecordVersion = () => minStay,
            Analytics = Analytics,
        };

    protected RecordingAnalytics Analytics { get; } = new();

    /// <summary>A started controller on its own object, as the application root holds it.</summary>
    protected UserDataController StartController(UserDataModuleCatalog? catalog = null)
    {
        var controller = new GameObject("Global").AddComponent<UserDataController>();
        if (catalog != null) controller.Catalog = catalog;
        controller.Init();
        return controller;
    }

    protected static void LoadTables(params Type[] tables)
    {
        foreach (var table in tables)
            DataManager.Instance.LoadCsvData((string)table.GetProperty(nameof(ICsvTable.FileName))!.GetValue(null)!, table);
    }

    /// <summary>A data folder with the given files beside the real settings of the game and of this service.</summary>
    protected static DataFixture WithRealSettings(params (string Path, string Text)[] files)
    {
        var root = Resources.DataRoot;
        string Real(string path) => File.ReadAllText(Path.Combine(root, path));
        return new DataFixture(files.Append(("Csv/Settings.csv", Real("Csv/Settings.csv")))
            .Append((PlayerDataSettings.FileName + ".json", Real(PlayerDataSettings.FileName + ".json"))).ToArray());
    }

    /// <summary>Steps frames until the condition holds, letting answers from other threads arrive; false after 5 s.</summary>
    protected bool StepUntil(Func<bool> condition)
    {
        var give = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (give.Elapsed.TotalSeconds > 5) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Enters a new scene, as a scene change does: the caches that joined the scene loads hear of it.</summary>
    protected static void ChangeScene()
    {
        if (!SceneManager.IsRegistered("Next")) SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        SceneManager.LoadScene("Next");
    }

    protected DataOnDisk ReadSave() => IOHelper.GetData<DataOnDisk>(SaveFile.FileName) ?? throw new InvalidOperationException("empty save");

    protected IEnumerable<string> Warnings => Logs.Messages(LogLevel.Warning);
    protected IEnumerable<string> Errors => Logs.Messages(LogLevel.Error);
}

/// <summary>A device clock the test moves: <see cref="Advance"/> moves every clock, the setters one.</summary>
public sealed class ManualClock(DateTime utcNow) : IDeviceClock
{
    public DateTime UtcNow { get; set; } = utcNow;
    public DateTime LocalNow { get; set; } = utcNow.AddHours(8);
    public double RealtimeSinceStartup { get; set; } = 100;

    public void Advance(double seconds)
    {
        UtcNow = UtcNow.AddSeconds(seconds);
        LocalNow = LocalNow.AddSeconds(seconds);
        RealtimeSinceStartup += seconds;
    }
}

/// <summary>Random draws taken from a script, recording the ranges asked for.</summary>
public sealed class ScriptedRandom(params float[] draws) : IRandomSource
{
    readonly Queue<float> _draws = new(draws);
    public List<(float Min, float Max)> Asked { get; } = new();

    public int Range(int min, int max)
    {
        Asked.Add((min, max));
        return _draws.Count > 0 ? (int)_draws.Dequeue() : min;
    }

    public float Range(float min, float max)
    {
        Asked.Add((min, max));
        return _draws.Count > 0 ? _draws.Dequeue() : min;
    }
}

public sealed class RecordingAnalytics : IPlayerDataAnalytics
{
    public List<string> Events { get; } = new();

    public void OnItemSpent(string currencyType, int curAmount, string itemType, string itemId)
        => Events.Add($"{currencyType} {curAmount} {itemType} {itemId}");

    public void OnLevel(LevelEvent kind, int battleType, int chapterId, int rooms) => Events.Add($"level {kind} {battleType} {chapterId} {rooms}");
}

/// <summary>Records every message the bus carries, after the real listeners of each id.</summary>
public sealed class BusSpy : IMsgListener
{
    public static readonly int[] AllIds = typeof(UserMsgConfig).GetFields()
        .Where(f => f.IsLiteral).Select(f => (int)f.GetRawConstantValue()!).ToArray();

    public List<(int Id, object? Data)> Messages { get; } = new();

    public BusSpy()
    {
        foreach (var id in AllIds) UserDataMessageModule.Instance.AddListener(id, this);
    }

    public void OnDispatch(int msgId, object? data) => Messages.Add((msgId, data));

    public int[] Ids => Messages.Select(m => m.Id).ToArray();

    /// <summary>Ids recorded while the action ran.</summary>
    public int[] During(Action action)
    {
        Messages.Clear();
        action();
        return Ids;
    }

    public T Last<T>(int id) => (T)Messages.Last(m => m.Id == id).Data!;
}

/// <summary>The disk, for stores that change what a write does.</summary>
public abstract class DiskFiles : ISaveFileStore
{
    protected readonly DiskSaveFileStore Disk = new();

    public bool FileExists(string path) => Disk.FileExists(path);
    public long FileLength(string path) => Disk.FileLength(path);
    public bool DirectoryExists(string path) => Disk.DirectoryExists(path);
    public void CreateDirectory(string path) => Disk.CreateDirectory(path);
    public string ReadAllText(string path) => Disk.ReadAllText(path);
    public void Move(string from, string to) => Disk.Move(from, to);
    public void Delete(string path) => Disk.Delete(path);
    public IEnumerable<string> EnumerateFiles(string directory, string pattern) => Disk.EnumerateFiles(directory, pattern);
    public abstract void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath);
}

/// <summary>The disk, with writes that fail on demand (a full disk).</summary>
public sealed class FailingWrites : DiskFiles
{
    public bool Fail { get; set; }

    public override void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath)
    {
        if (Fail) throw new IOException("No space left on device");
        Disk.WriteAtomic(path, bytes, backupPath);
    }
}

using Engine;
using Engine.Storage;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.PlayerData.Services;

/// <summary>
/// Owns the player document: reads it from the save at start-up (or makes a new one), applies the version rule,
/// builds the service modules in their fixed order and writes the whole document whenever a module asks.
/// A failed write keeps the last good save on disk and the document in memory; the next change writes again.
/// Where one-off work is spread (the window), the document is encoded in the frame that asks and written by a
/// <see cref="SaveWriter"/> on a worker thread; quitting waits for it.
/// </summary>
public sealed class UserDataController : Component
{
    readonly Dictionary<DataModuleName, UserDataModuleBase> _dataModules = new();
    SaveFile? _saveFile;
    DataOnDisk? _dataOnDisk;
    SaveWriter? _writer;
    volatile bool _hasUnsavedChanges;

    /// <summary>The modules that exist; set before <see cref="Init"/> to build others.</summary>
    public UserDataModuleCatalog Catalog { get; set; } = UserDataModuleCatalog.Game;

    /// <summary>The document; none before <see cref="Init"/>.</summary>
    public DataOnDisk? Document => _dataOnDisk;

    /// <summary>The save file path.</summary>
    public string FileName => _saveFile?.FileName ?? "";

    public IReadOnlyDictionary<DataModuleName, UserDataModuleBase> DataModules => _dataModules;

    /// <summary>How the save was read at start-up; anything but Loaded or NoSave deserves a box telling the player.</summary>
    public SaveLoadResult? LoadReport { get; private set; }

    /// <summary>
    /// The last write failed; the document in memory is newer than the save. A write on the worker counts once it
    /// has ended (<see cref="FlushSaves"/>).
    /// </summary>
    public bool HasUnsavedChanges => _hasUnsavedChanges;

    /// <summary>Waits until every save asked for so far has been written (or has failed).</summary>
    public void FlushSaves() => _writer?.Flush();

    public bool IsInitialised => _dataOnDisk != null;

    /// <summary>The cheat panel's clear-all hook: the save document is left as it is.</summary>
    public void CleanAll() { }

    /// <summary>Loads or creates the document, applies the version rule and builds the modules. Called once at start-up.</summary>
    public void Init() => Init(ReadSave());

    /// <summary>
    /// Prepares the save folder and reads the save; where there is none to read, a new player's document is made and
    /// written too. Files and the loaded tables only, so it may run on a worker thread.
    /// </summary>
    public static SaveRead ReadSave()
    {
        var file = new SaveFile(UserDataEnvironment.Current.DataFolder());
        file.Prepare();
        var report = file.Load();
        if (report.Document != null) return new SaveRead(file, report);
        var newPlayer = NewPlayerDocument();
        return new SaveRead(file, report, newPlayer, TryWrite(file, newPlayer));
    }

    /// <summary>Init with the save read by <see cref="ReadSave"/>.</summary>
    public void Init(SaveRead read)
    {
        if (IsInitialised) throw new InvalidOperationException("the player data controller is already initialised");
        _saveFile = read.File;
        var report = read.Report;
        LoadReport = report;
        if (report.Document == null)
        {
            if (read.NewPlayer == null) CreateData();
            else
            {
                _dataOnDisk = read.NewPlayer;
                _hasUnsavedChanges = !read.NewPlayerSaved;
            }
        }
        else
        {
            _dataOnDisk = report.Document;
            foreach (var repair in report.Repairs) Log.Warning("save repaired: " + repair);
            ApplyVersionRule(report.Outcome == SaveLoadOutcome.RestoredFromBackup || report.Repairs.Count > 0);
        }
        BuildModules();
    }

    /// <summary>Replaces the document by a new player's and writes it; only while the save is loaded, before the modules hold the document.</summary>
    public void CreateData()
    {
        if (_dataModules.Count > 0) throw new InvalidOperationException("the modules hold the document: it is not replaced during the run");
        _dataOnDisk = NewPlayerDocument();
        SaveToDisk();
    }

    static DataOnDisk NewPlayerDocument()
    {
        var settings = Foundation.Config.SettingsData.Instance;
        return new DataOnDisk
        {
            curVersion = UserDataEnvironment.Current.AppVersion(),
            energyData = new EnergyData(settings.OriEnergy, UserDataTimeUtil.Now),
            gold = settings.OriMoney,
        };
    }

    /// <summary>
    /// Writes the whole document: at once, or where one-off work is spread encoded now and written on the worker.
    /// A failure is logged and retried with the next save.
    /// </summary>
    public void SaveToDisk()
    {
        if (_dataOnDisk == null || _saveFile == null) throw new InvalidOperationException("no player document to save before Init");
        var file = _saveFile;
        if (!Application.SpreadsOneOffWork)
        {
            Written(file, TryWrite(file, () => file.Write(_dataOnDisk)));
            return;
        }
        byte[]? bytes = null;
        if (!TryWrite(file, () => bytes = file.Encode(_dataOnDisk)))
        {
            Written(file, false);
            return;
        }
        if (_writer == null)
        {
            _writer = new SaveWriter(encoded => Written(file, TryWrite(file, () => file.WriteEncoded(encoded))));
            Application.Quitting += FlushSaves;
        }
        _writer.Write(bytes!);
    }

    void Written(SaveFile file, bool saved)
    {
        bool hadUnsaved = _hasUnsavedChanges;
        _hasUnsavedChanges = !saved;
        if (hadUnsaved && saved) Log.Info($"the player document is saved again to '{file.FileName}'");
    }

    protected override void OnDestroy()
    {
        Application.Quitting -= FlushSaves;
        FlushSaves();
    }

    static bool TryWrite(SaveFile file, DataOnDisk document) => TryWrite(file, () => file.Write(document));

    // A failed write keeps the last good save on disk; it is logged, and the caller keeps the document to write again.
    static bool TryWrite(SaveFile file, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the player document could not be saved to '{file.FileName}' ({e.Message}); the last good save stays and the next change tries again");
            return false;
        }
    }

    void ApplyVersionRule(bool mustRewrite)
    {
        var env = UserDataEnvironment.Current;
        var document = _dataOnDisk!;
        var running = env.AppVersion();
        if (document.curVersion == running)
        {
            if (mustRewrite) SaveToDisk();
            return;
        }
        if (SaveVersionRule.MayStay(document.curVersion, env.MinStayRecordVersion()))
        {
            document.CheckUpdate();
            document.curVersion = running;
            SaveToDisk();
            return;
        }
        var aside = IOHelper.IsFileExists(_saveFile!.FileName) ? _saveFile.MoveAside(_saveFile.FileName, "replaced") : _saveFile.BackupFileName;
        Log.Warning($"the save of version '{document.curVersion}' is below the lowest version kept; it is kept as '{aside}' and a new player starts");
        env.ClearPreferences();
        CreateData();
    }

    void BuildModules()
    {
        var bundle = new DataOperationCollection(SaveToDisk, () => _dataOnDisk!, name => _dataModules.GetValueOrDefault(name));
        foreach (var name in Enum.GetValues<DataModuleName>())
        {
            var module = Catalog.Create(name, bundle);
            if (module == null) Log.Warning($"{name} is not built yet: its requests go unanswered");
            else _dataModules[name] = module;
        }
    }
}

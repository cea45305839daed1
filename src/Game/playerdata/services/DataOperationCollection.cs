using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.PlayerData.Services;

/// <summary>
/// What every service module is given: save the document, the document, and the other modules by name. It also
/// keeps the request in progress: while a module handles a request, the saves it (and every module it calls, and
/// every request sent meanwhile) asks for become one save, made when the request ends. A request that raises
/// saves nothing.
/// </summary>
public sealed class DataOperationCollection
{
    readonly Action _save;
    int _depth;
    bool _mustSave;

    public DataOperationCollection(Action saveToDisk, Func<DataOnDisk> getData, Func<DataModuleName, UserDataModuleBase?> getDataModule)
    {
        _save = saveToDisk ?? throw new ArgumentNullException(nameof(saveToDisk));
        GetData = getData;
        GetDataModule = getDataModule;
        SaveToDisk = Save;
    }

    public Action SaveToDisk { get; }
    public Func<DataOnDisk> GetData { get; }
    public Func<DataModuleName, UserDataModuleBase?> GetDataModule { get; }

    /// <summary>Handles one request; the saves asked for meanwhile are made once, at its end.</summary>
    public void RunRequest(Action<int, object?> handle, int msgId, object? data)
    {
        if (_depth > 0)
        {
            handle(msgId, data);
            return;
        }
        _depth++;
        try
        {
            handle(msgId, data);
        }
        catch
        {
            _mustSave = false;
            throw;
        }
        finally
        {
            _depth--;
        }
        if (!_mustSave) return;
        _mustSave = false;
        _save();
    }

    void Save()
    {
        if (_depth > 0) _mustSave = true;
        else _save();
    }
}

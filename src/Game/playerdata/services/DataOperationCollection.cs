using Game.PlayerData.Services.Document;

using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.PlayerData.Services;

/// <summary>
/// What every service module is given: save the document, the document, the other modules by name, and the scope
/// that holds a request's save and replies until its handler returns.
/// </summary>
public sealed class DataOperationCollection
{
    public DataOperationCollection(Action saveToDisk, Func<DataOnDisk> getData, Func<DataModuleName, UserDataModuleBase?> getDataModule)
    {
        Requests = new RequestScope(saveToDisk);
        SaveToDisk = Requests.Save;
        GetData = getData;
        GetDataModule = getDataModule;
    }

    public RequestScope Requests { get; }

    /// <summary>Saves the whole document: at once outside a request, once at its end inside one.</summary>
    public Action SaveToDisk { get; }
    public Func<DataOnDisk> GetData { get; }
    public Func<DataModuleName, UserDataModuleBase?> GetDataModule { get; }
}

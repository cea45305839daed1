using Game.PlayerData.Services.Document;

using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.PlayerData.Services;

/// <summary>What every service module is given: save the document, the document, and the other modules by name.</summary>
public sealed class DataOperationCollection(
    Action saveToDisk,
    Func<DataOnDisk> getData,
    Func<DataModuleName, UserDataModuleBase?> getDataModule)
{
    public Action SaveToDisk { get; } = saveToDisk;
    public Func<DataOnDisk> GetData { get; } = getData;
    public Func<DataModuleName, UserDataModuleBase?> GetDataModule { get; } = getDataModule;
}

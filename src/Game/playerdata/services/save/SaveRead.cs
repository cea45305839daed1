using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Save;

/// <summary>
/// The save as read at start-up: its file, how it was read, and where there was no document to read, the new
/// player's document made instead and whether it was written.
/// </summary>
public sealed record SaveRead(SaveFile File, SaveLoadResult Report, DataOnDisk? NewPlayer = null, bool NewPlayerSaved = false);

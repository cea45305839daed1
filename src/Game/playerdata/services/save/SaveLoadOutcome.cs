using System.Globalization;
using Engine;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Save;

/// <summary>How reading the save at start-up went.</summary>
public enum SaveLoadOutcome
{
    /// <summary>The save was read.</summary>
    Loaded,
    /// <summary>No save (missing or empty file): a new player.</summary>
    NoSave,
    /// <summary>The save could not be read (it was moved aside) or was missing beside a backup; the backup was read.</summary>
    RestoredFromBackup,
    /// <summary>Neither the save nor its backup could be read; both were moved aside.</summary>
    Unreadable,
}

namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>The latest story dialog skipped: level row and dialog moment.</summary>
public sealed class NormalSkippedDialogCache
{
    public int levelId = -1;
    public int state = -1;
}

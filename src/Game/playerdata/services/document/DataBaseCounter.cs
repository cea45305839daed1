namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>The equipment data id counter of one document: ids start at 1 and never repeat.</summary>
public sealed class DataBaseCounter
{
    /// <summary>The last equipment data id issued; 0 in a new record.</summary>
    public int _equipDataCounter;

    /// <summary>Issues the next equipment data id.</summary>
    public int NextEquipDataId() => ++_equipDataCounter;
}

namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Level and fragments gathered of one card.</summary>
public sealed class CardUpgradeData
{
    public int id;
    public int level;
    public int num;
}

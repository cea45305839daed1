namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>An owned hero and its level.</summary>
public sealed class UnlockedHeroData
{
    public int id;
    public int level;

    public UnlockedHeroData() { }

    public UnlockedHeroData(int id) => this.id = id;
}

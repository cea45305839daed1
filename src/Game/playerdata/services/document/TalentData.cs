namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Talent progress: the page of the last purchase and the talents bought on it.</summary>
public sealed class TalentData
{
    public int pageId;
    public int pageCount;
}

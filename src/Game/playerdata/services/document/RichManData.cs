namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Board-game state kept between games.</summary>
public sealed class RichManData
{
    public string lastGameDate = "";
    public int playTime;
    public bool hasOldGame;
    public List<RichManItem> itemList = new();
}

namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>The shop's box counters and the time of the last daily reset.</summary>
public sealed class ShopDatas
{
    public int openedLoginBoxTimes;
    public int openedAdBoxTimes;
    public int openedAdGoldTimes;
    public bool hasOpenedFightBox;
    public int fightTimes;
    public int openGoldBoxTimes;
    public string lastDayFirstLoginTime = "";
}

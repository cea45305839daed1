namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Sign-in state: the last day counted as claimed (a midnight) and the claims made.</summary>
public sealed class SevenDayData
{
    public string lastDate = "";
    public int dayHasGet;
}

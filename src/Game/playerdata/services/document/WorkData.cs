namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>An idle work job: time of the last run and runs today.</summary>
public sealed class WorkData
{
    public int id;
    public string date = "";
    public int times;
}

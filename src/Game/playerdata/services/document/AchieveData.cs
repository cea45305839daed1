namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Progress of one achievement row.</summary>
public sealed class AchieveData
{
    public int id;
    public int val;
    public bool isFinish;

    public AchieveData() { }

    public AchieveData(int id, int val, bool isFinish)
    {
        this.id = id;
        this.val = val;
        this.isFinish = isFinish;
    }
}

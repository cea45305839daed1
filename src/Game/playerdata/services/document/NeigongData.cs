namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Levels bought of one internal skill.</summary>
public sealed class NeigongData
{
    public int neigongId;
    public int level;

    public NeigongData() { }

    public NeigongData(int id, int level)
    {
        neigongId = id;
        this.level = level;
    }
}

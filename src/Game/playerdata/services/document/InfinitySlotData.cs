namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>An endless-mode item: equipment table id and quality.</summary>
public sealed class InfinitySlotData
{
    public int id;
    public int quality;

    public InfinitySlotData() { }

    public InfinitySlotData(int id, int quality)
    {
        this.id = id;
        this.quality = quality;
    }
}

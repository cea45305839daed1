namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>A worn item: slot index (equipment type - 1) and the item's data id.</summary>
public sealed class SlotData
{
    public int slotIdx;
    public int equipId;

    public SlotData() { }

    public SlotData(int slotIdx, int equipId)
    {
        this.slotIdx = slotIdx;
        this.equipId = equipId;
    }
}

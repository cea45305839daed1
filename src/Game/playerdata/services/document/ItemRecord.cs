namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>An owned equipment item.</summary>
public sealed class ItemRecord
{
    public int DataId;
    public int CsvId;
    public int Quality;
    public int Level;
    public List<SecondAttr> attrs = new();

    public ItemRecord() { }

    public ItemRecord(int dataId, int csvId, int quality)
    {
        DataId = dataId;
        CsvId = csvId;
        Quality = quality;
    }
}

/// <summary>A secondary attribute of an item (kept in the format; nothing fills it).</summary>
public sealed class SecondAttr
{
    public int id;
    public int val;
}

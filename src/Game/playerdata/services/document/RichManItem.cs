namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>An owned board item kind and its count.</summary>
public sealed class RichManItem
{
    public int id;
    public int num;

    public RichManItem() { }

    public RichManItem(int id, int num = 0)
    {
        this.id = id;
        this.num = num;
    }
}

namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>A card as it is offered, chosen and saved; a positive bind id marks an ultimate strengthening.</summary>
public sealed class CardData
{
    public int id;
    public int quality;
    public int bindId;

    public CardData() { }

    public CardData(int id, int quality, int bindId = 0)
    {
        this.id = id;
        this.quality = quality;
        this.bindId = bindId;
    }
}

namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>An event laid on a board cell.</summary>
public sealed class RichManEvent
{
    public int idx;
    public int type;
    public bool isActive;

    public RichManEvent() { }

    public RichManEvent(int idx, int type, bool isActive)
    {
        this.idx = idx;
        this.type = type;
        this.isActive = isActive;
    }

    public RichManEvent Duplicate() => new(idx, type, isActive);
}

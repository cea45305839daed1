namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>A state active on the board hero and what is left of it.</summary>
public sealed class RichManState
{
    public int type;
    public int val;

    public RichManState() { }

    public RichManState(int type, int val)
    {
        this.type = type;
        this.val = val;
    }

    public RichManState Duplicate() => new(type, val);
}

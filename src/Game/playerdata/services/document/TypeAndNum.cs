namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>An id or kind with a count (scroll stacks by equipment type, among others).</summary>
public sealed class TypeAndNum
{
    public int idOrType;
    public int num;

    public TypeAndNum() { }

    public TypeAndNum(int idOrType, int n = 0)
    {
        this.idOrType = idOrType;
        num = n;
    }
}

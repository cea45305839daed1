namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Fragments held of one hero.</summary>
public sealed class HeroIdAndFragNum
{
    public int id;
    public int num;

    public HeroIdAndFragNum() { }

    public HeroIdAndFragNum(int id, int num = 0)
    {
        this.id = id;
        this.num = num;
    }
}

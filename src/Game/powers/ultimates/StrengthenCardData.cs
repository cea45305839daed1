namespace Game.Powers.Ultimates;

/// <summary>How often one attribute (1..5) of an ultimate was strengthened.</summary>
public sealed class StrengthenCardData
{
    public int id;
    public int num;

    public StrengthenCardData() { }

    public StrengthenCardData(int id, int num)
    {
        this.id = id;
        this.num = num;
    }
}

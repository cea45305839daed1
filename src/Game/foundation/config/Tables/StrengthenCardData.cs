namespace Game.Foundation.Config.Tables;

/// <summary>One strengthened attribute of an ultimate in battle: attribute number and picks.</summary>
public sealed class StrengthenCardData
{
    public StrengthenCardData() { }
    public StrengthenCardData(int id, int num) { Id = id; Num = num; }

    public int Id { get; set; }
    public int Num { get; set; }
}

namespace Game.Battle.Manager;

/// <summary>The eight attributes every battle unit has, shared by its base and addition records. Every number starts at 0.</summary>
public abstract class AttributeValues
{
    public int Hp { get; set; }
    public int Immu { get; set; }
    public float MoveSpeed { get; set; }
    public int CriticalRate { get; set; }
    public int CriticalDmg { get; set; }
    public int NormalAtk { get; set; }
    public int UltAtk { get; set; }
    public int AvoidRate { get; set; }
}

namespace Game.Battle.Manager;

/// <summary>A unit's current values, recomputed from its base and addition records; read by every battle rule.</summary>
public class CurAttributeBase
{
    public int CurHp { get; set; }
    public int MaxHp { get; set; }
    public int CurNormalAtk { get; set; }
    public int CurUltAtk { get; set; }
    public int CurImmu { get; set; }
    public float CurMoveSpeed { get; set; }
    public int CurCriticalRate { get; set; }
    public int CurCriticalDmg { get; set; }
    public int CurAvoidRate { get; set; }
}

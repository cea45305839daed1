using Game.Battle.Manager;

namespace Game.Battle.Hero;

/// <summary>The hero's own values, filled from the fight values the player data service computed.</summary>
public class RoleBaseAttribute : BaseAttributeBase
{
    public int Level { get; set; }
    public int Exp { get; set; }
    /// <summary>Above 0 once the life-steal card was chosen.</summary>
    public int CanStealLife { get; set; }
    public int StealLifeChance { get; set; }
    /// <summary>Percent of the base hp healed per life steal.</summary>
    public float LifeStealRate { get; set; }
    public int ColdDownReduce { get; set; }
    public int AddRewardGold { get; set; }
    public int MaxSwordNum { get; set; }
    public int InitSwordNum { get; set; }
    /// <summary>Percent.</summary>
    public int SwordGrowSpeed { get; set; }
    /// <summary>Lock distance in hundredths of a unit.</summary>
    public int SwordDistance { get; set; }
    public int MinWeaponRangeNum { get; set; }
    public int MaxWeaponRangeNum { get; set; }
    public float MinWeaponRange { get; set; }
    public float MaxWeaponRange { get; set; }
    public float WeaponFlySpeed { get; set; }
    public float WeaponFlyRotateSpeed { get; set; }
    public int MedShowRate { get; set; }
    public int MedRecoverRate { get; set; }
}

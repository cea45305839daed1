using Game.Battle.Manager;

namespace Game.Battle.Hero;

/// <summary>What the chosen cards add to the hero during a run; raised by attribute name.</summary>
public class RoleAdditionAttribute : AdditionAttributeBase
{
    /// <summary>Percent bonus on the base hp.</summary>
    public int HpRate { get; set; }
    /// <summary>Percent bonus on the base sword attack.</summary>
    public int AttackRate { get; set; }
    public int StealLifeChance { get; set; }
    public float LifeStealRate { get; set; }
    public int ColdDownReduce { get; set; }
    public int AddRewardGold { get; set; }
    public int MaxSwordNum { get; set; }
    public int InitSwordNum { get; set; }
    public int SwordGrowSpeed { get; set; }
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

/*
 * Holds the hero's values in force during battle as plain settable numbers, on top of those
 * inherited from CurAttributeBase. Nothing here computes, clamps or raises a change notice: each
 * number declared here starts at 0 until other code assigns it, and a reader gets exactly the last
 * value written.
 */
using Game.Battle.Manager;

namespace Game.Battle.Hero;

/// <summary>The hero's current values, read by every battle rule.</summary>
public class RoleCurAttribute : CurAttributeBase
{
    public float CurWeaponRotateSpeed { get; set; }
    public int CurStealLifeChance { get; set; }
    public float CurLifeStealRate { get; set; }
    public int CurColdDownReduce { get; set; }
    public int CurAddRewardGold { get; set; }
    public int CurMaxSwordNum { get; set; }
    public int CurInitSwordNum { get; set; }
    public int CurSwordGrowSpeed { get; set; }
    public int CurSwordDistance { get; set; }
    public int CurMinWeaponRangeNum { get; set; }
    public int CurMaxWeaponRangeNum { get; set; }
    public float CurMinWeaponRange { get; set; }
    public float CurMaxWeaponRange { get; set; }
    public float CurWeaponFlySpeed { get; set; }
    public float CurWeaponFlyRotateSpeed { get; set; }
    public int CurMedShowRate { get; set; }
    public int CurMedRecoverRate { get; set; }
}

/*
 * Fixes the number behind each attribute kind, so renumbering a member changes what an existing
 * row means; the values have gaps, and 0 names none.
 */
namespace Game.Foundation.Config;

/// <summary>Attribute kinds named by table rows.</summary>
public enum AttrType
{
    HP = 1,
    ATK = 2,
    CRIT = 3,
    IMMU = 4,
    MoveSpeed = 5,
    CRIT_DMG = 6,
    CD_Reduce = 7,
    Avoid = 8,
    SwordGrowSpeed = 10,
    MaxSword = 11,
    LockDistance = 12,
    MaxWeaponRange = 13,
    InitSword = 14,
    EquipAddRate = 40,
    GOLD_ADD = 101,
    Upgrade_Reduce = 102,
    MedShowRate = 103,
    MedRecoverRate = 104,
    AttackGap = 201,
    AddBuff = 301,
    Choice = 999,
}

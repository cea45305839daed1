/*
 * Collects the hero's fight numbers in one mutable object, which also travels inside
 * INFINITY_PUT_ON_EQUIP_R as FightData. TakeFightSettings fills only the global part; hero,
 * weapon, pet and card values must be set separately, and numbers left alone stay 0.
 */
using Game.Foundation.Config;

namespace Game.PlayerData.Bus.Messages;

/// <summary>The hero's computed fight values, read by the battle when a run starts.</summary>
public sealed class INFO_FIGHT_INIT_R : IFightSettingsTarget
{
    public int HeroId;
    public int Hp;
    public int Atk;
    public int Immu;
    public int CritRate;
    public int CritDmgRate;
    public int MoveSpeedRate;
    public List<int> CardIds = new();
    /// <summary>
    /// Starts at -1, as PetId does, so an unset id differs from id 0; the quality beside it starts
    /// at 0.
    /// </summary>
    public int WeaponId = -1;
    public int WeaponQuality;
    public int PetId = -1;
    public int PetQuality;
    public int PetLevel;
    public int CdReduce;
    public int RewardGoldAdd;
    public int UpgradeReduce;
    public int InitSwordNum;
    public int SwordGrowSpeed;
    public int SwordDistance;
    public int AvoidRate;
    public int StealLifeChance;
    public int StealLifeRate;
    public int MaxWeaponNum;
    public int MinWeaponRangeNum;
    public int MaxWeaponRangeNum;
    public float MinWeaponRange;
    public float MaxWeaponRange;
    public float WeaponFlySpeed;
    public float WeaponFlyRotateSpeed;
    public int MedShowRate;
    public int MedRecoverRate;
    public int FightPower;

    /// <summary>Takes the global fight numbers of the settings (<see cref="SettingsData.GetSettingAttr"/>).</summary>
    public void TakeFightSettings(SettingsData s)
    {
        // These assignments overwrite, so any bonus added to the same fields earlier is lost; add
        // bonuses after this call.
        CritRate = s.CritRate;
        CritDmgRate = s.CritDmg;
        StealLifeChance = s.StealLifeChance;
        // The source and target names differ here, as they do for CritDmgRate and SwordDistance,
        // so matching fields by name would miss these three.
        StealLifeRate = s.StealLiftRate;
        MaxWeaponNum = s.MaxWeaponNum;
        MinWeaponRangeNum = s.MinWeaponRangeNum;
        MaxWeaponRangeNum = s.MaxWeaponRangeNum;
        MinWeaponRange = s.MinWeaponRange;
        MaxWeaponRange = s.MaxWeaponRange;
        WeaponFlySpeed = s.WeaponFlySpeed;
        WeaponFlyRotateSpeed = s.WeaponFlyRotateSpeed;
        SwordDistance = s.BaseLockDistance;
    }
}

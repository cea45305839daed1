/*
 * Holds the game's tuning numbers as one shared record, together with the formulas that turn them
 * into costs, level caps and slot indexes. The first use of Instance runs Load, which has
 * DataManager fill the record, then derives the running card totals, and the result is kept until
 * Reset. The formulas read the loaded properties on each call and store nothing, so they give
 * useful answers only on a loaded record.
 */
using Game.Foundation.Config.Tables;

namespace Game.Foundation.Config;

/// <summary>One sign-in reward: kind, quality and amount factor.</summary>
public sealed class SevenDayReward
{
    public int RewardType { get; set; }
    public int Quality { get; set; }
    public float Val { get; set; }
}

/// <summary>The tuning record, read once from the key/value table "Csv/Settings" (keys are the property names).</summary>
public sealed class SettingsData
{
    public const string FileName = "Csv/Settings";
    /// <summary>
    /// Null means not read yet: Instance fills it and Reset clears it. Code that kept a reference
    /// from before a Reset goes on seeing the old record.
    /// </summary>
    static SettingsData? _instance;

    /// <summary>Copies the global fight numbers into a fight-init record: crits, life steal, sword counts, ranges and flight.</summary>
    public void GetSettingAttr(IFightSettingsTarget f) => f.TakeFightSettings(this);

    /// <summary>The record, read and derived on first use.</summary>
    public static SettingsData Instance => _instance ??= Load(FileName);

    /// <summary>Forgets the record so the next use reads the table again (tests, data folder switch).</summary>
    public static void Reset() => _instance = null;

    /// <summary>
    /// Leaves the cached record alone; only Instance stores what this returns.
    /// </summary>
    public static SettingsData Load(string fileName)
    {
        var settings = DataManager.Instance.LoadSettings<SettingsData>(fileName);
        // Has to follow the read, because the totals are summed from the loaded CardUpgradeCost;
        // without this call CardTotalUpgradeCost would stay empty.
        settings.DeriveTotals();
        return settings;
    }

    /// <summary>
    /// Entry 0 belongs to item type 1, as EquipMaxLevel subtracts 1. Like the other lists here it
    /// starts empty rather than null, so looping over an unset list does nothing, while indexing it
    /// throws.
    /// </summary>
    public int[] EquipMaxLevelForTypes { get; set; } = Array.Empty<int>();
    public int EquipEqualsScrollNumPerQuality { get; set; }
    public int EquipEqualsGoldPerQuality { get; set; }
    public int EquipGoldPerLevel { get; set; }
    /// <summary>
    /// Indexed by the level itself, starting at 0, so it needs at least
    /// EquipUpgradeScrollDeltaLevel entries.
    /// </summary>
    public int[] EquipUpgradeScroll1_5 { get; set; } = Array.Empty<int>();
    public int EquipUpgradeScrollDeltaLevel { get; set; }
    public int EquipUpgradeScrollNumMulti { get; set; }
    public int HeroMaxLevel { get; set; }
    public int HeroUpgradeGoldPerLevel { get; set; }
    public int HeroFragDiamondVal { get; set; }
    public int[] HeroDropRates { get; set; } = Array.Empty<int>();
    public int ExpUpgradePerLevel { get; set; }
    public int ShopAdBoxPerDay { get; set; }
    public int ShopFightBoxTime { get; set; }
    public int ShopGoldBoxLegendCycle { get; set; }
    public int ShopSilverBoxCost { get; set; }
    public int ShopGoldBoxCost { get; set; }
    /// <summary>
    /// A reward entry that sets no Rate keeps the weight 1 that RewardSetting starts with.
    /// </summary>
    public RewardSetting[] ShopLoginBoxReward { get; set; } = Array.Empty<RewardSetting>();
    public RewardSetting[] ShopAdBoxReward { get; set; } = Array.Empty<RewardSetting>();
    public RewardSetting[] ShopSilverBoxReward { get; set; } = Array.Empty<RewardSetting>();
    public RewardSetting[] ShopGoldBoxReward { get; set; } = Array.Empty<RewardSetting>();
    public RewardSetting[] ShopFightBoxReward { get; set; } = Array.Empty<RewardSetting>();
    public float[] ShopGoldEqualsAdventureHour { get; set; } = Array.Empty<float>();
    public int[] ShopGoldAdNumOrDiamondCost { get; set; } = Array.Empty<int>();
    public int[] ShopDiamond { get; set; } = Array.Empty<int>();
    public int StealLifeChance { get; set; }
    public int StealLiftRate { get; set; }
    public int CritRate { get; set; }
    public int CritDmg { get; set; }
    public int[] PassRoomMoney { get; set; } = Array.Empty<int>();
    public float KillMstRewardRate { get; set; }
    public RewardSetting[] KillMstReward { get; set; } = Array.Empty<RewardSetting>();
    public int DailyTaskNum { get; set; }
    public int MaxFreeGoldTime { get; set; }
    public int MaxFreeDiamondTime { get; set; }
    public int MaxFreeEnergyTime { get; set; }
    public int MaxFreeChallengeTime { get; set; }
    public int AdGetEnergy { get; set; }
    public int AdGetChallenge { get; set; }
    public int RecoverEnergyTime { get; set; }
    public int MaxEnergy { get; set; }
    public int OriEnergy { get; set; }
    public int InfinitySelectInterval { get; set; }
    public int NormalCostEnergy { get; set; }
    public int ActivityCostEnergy { get; set; }
    public int ActivityEnterTime { get; set; }
    public int RoleSpeed { get; set; }
    public int BaseLockDistance { get; set; }
    public int MaxWeaponNum { get; set; }
    public int MinWeaponRangeNum { get; set; }
    public int MaxWeaponRangeNum { get; set; }
    public float MinWeaponRange { get; set; }
    public float MaxWeaponRange { get; set; }
    public float MinArenaMysticalRange { get; set; }
    public float MaxArenaMysticalRange { get; set; }
    public float WeaponFlySpeed { get; set; }
    public float WeaponFlyRotateSpeed { get; set; }
    public float RoleSafeRange { get; set; }
    public int TalentGrowLevel { get; set; }
    public float InfinityGetWeaponRate { get; set; }
    public InfinityWeaponSetting[] InfWeaponSettings { get; set; } = Array.Empty<InfinityWeaponSetting>();
    public float FollowAdvRate { get; set; }
    public int[] CardTypeRate { get; set; } = Array.Empty<int>();
    public int[] CardQualityRate { get; set; } = Array.Empty<int>();
    public int CardInvokeRate { get; set; }
    public float[] OriAttackCD { get; set; } = Array.Empty<float>();
    public float BossOriAttackCD { get; set; }
    public float IdleGrowSwordRate { get; set; }
    public int LevelGoldFloat { get; set; }
    public int FightMedShowRate { get; set; }
    public int FightMedRate { get; set; }
    public int MedShowNumBeforeBoss { get; set; }
    public int OriMoney { get; set; }
    public int FirstAdvId { get; set; }
    /// <summary>
    /// Cost of each single card level, in order. The totals are summed once during Load, so
    /// changing this list later does not update them.
    /// </summary>
    public int[] CardUpgradeCost { get; set; } = Array.Empty<int>();
    public int CardUpgradeLevel { get; set; }
    public int CardUpgradeChapter { get; set; }
    public int CardFragGoldVal { get; set; }
    public LevelWave[] GuideGroups { get; set; } = Array.Empty<LevelWave>();
    public SevenDayReward[] SevenDayRewards { get; set; } = Array.Empty<SevenDayReward>();
    public int PlayRichManTime { get; set; }
    public int MaxReviveTime { get; set; }
    public int ReviveSwordNum { get; set; }
    public float ReviveUnbeatableTime { get; set; }
    public float MaxRoamDis { get; set; }

    /// <summary>Derived: entry i is the fragments needed in total to complete card level i.</summary>
    public int[] CardTotalUpgradeCost { get; private set; } = Array.Empty<int>();

    /// <summary>
    /// The value triples with each quality: a base of 2 gives 2 at quality 0 and 2 * 27 = 54 at
    /// quality 3. The product is a float and the cast drops any fraction.
    /// </summary>
    public int EquipEqualsScroll(int quality) => (int)(EquipEqualsScrollNumPerQuality * MathF.Pow(3, quality));

    /// <summary>
    /// Same tripling as for scrolls, from the gold base: 100 at quality 0 becomes 900 at quality 2.
    /// </summary>
    public int EquipEqualsGold(int quality) => (int)(EquipEqualsGoldPerQuality * MathF.Pow(3, quality));

    /// <summary>Scrolls for an upgrade from <paramref name="level"/>: the list below the step level, then a step rule.</summary>
    public int EquipUpgradeScroll(int level)
    {
        // With a step level of 5, levels 0 to 4 are looked up here; a negative level would index
        // outside the list and throw.
        if (level < EquipUpgradeScrollDeltaLevel) return EquipUpgradeScroll1_5[level];
        // Integer division rounded up: with a step of 5, level 5 gives 9 / 5 = 1, level 6 gives 10
        // / 5 = 2 and level 11 gives 3. The step level must be above 0, since it is the divisor.
        int steps = (level + EquipUpgradeScrollDeltaLevel - 1) / EquipUpgradeScrollDeltaLevel;
        return steps * EquipUpgradeScrollNumMulti;
    }

    /// <summary>
    /// Adding 1 keeps the upgrade from level 0 from being free: at 100 gold per level it costs 100,
    /// and from level 4 it costs 500. The level cap is not consulted here.
    /// </summary>
    public int EquipUpgradeGold(int level) => EquipGoldPerLevel * (level + 1);

    public int HeroUpgradeGold(int level) => HeroUpgradeGoldPerLevel * (level + 1);

    public int ExpToUpgradeToNextLevel(int level) => ExpUpgradePerLevel * (level + 1);

    /// <summary>
    /// Accepts types from 1 up to the list's length; type 0 (None) becomes index -1 and throws.
    /// </summary>
    public int EquipMaxLevel(int itemType) => EquipMaxLevelForTypes[itemType - 1];

    /// <summary>
    /// Plain arithmetic without a range check, so None yields -1 instead of an exception.
    /// </summary>
    public int GetSlotIdx(int itemType) => itemType - 1;

    void DeriveTotals()
    {
        CardTotalUpgradeCost = new int[CardUpgradeCost.Length];
        int sum = 0;
        // The assignment stores the sum after adding the current entry, so each total includes its
        // own level: costs 2, 3, 5 become 2, 5, 10.
        for (int i = 0; i < CardUpgradeCost.Length; i++) CardTotalUpgradeCost[i] = sum += CardUpgradeCost[i];
    }
}

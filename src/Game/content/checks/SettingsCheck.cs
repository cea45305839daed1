/*
 * Checks the single settings record field by field and does nothing when there is none. Length,
 * NotNegative and RewardTables keep the rules short and file each finding under the field's own
 * name. Ids are looked up in the adventure and enemy tables, and the daily task number is compared
 * with the size of its table.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>The tuning record: list lengths that helpers index unchecked, and the ids it names.</summary>
public sealed class SettingsCheck : ContentCheck
{
    /// <summary>
    /// Findings use this as the table name, with an empty row id because there is only one record.
    /// </summary>
    const string T = SettingsData.FileName;

    public override void Run(ValidationContext c)
    {
        var s = c.Settings;
        if (s == null) return;
        Length(c, nameof(s.EquipMaxLevelForTypes), s.EquipMaxLevelForTypes.Length, Config.EquipTypeNum);
        // Comes before the length check that uses the same number: a delta of 0 or less would let
        // a list of any length pass there.
        c.Require(s.EquipUpgradeScrollDeltaLevel > 0, T, "", nameof(s.EquipUpgradeScrollDeltaLevel), "must be positive");
        // One entry is needed for each level of the delta, so a delta of 5 asks for at least five
        // entries.
        Length(c, nameof(s.EquipUpgradeScroll1_5), s.EquipUpgradeScroll1_5.Length, s.EquipUpgradeScrollDeltaLevel);
        Length(c, nameof(s.OriAttackCD), s.OriAttackCD.Length, 1);
        Length(c, nameof(s.CardTypeRate), s.CardTypeRate.Length, 3);
        Length(c, nameof(s.CardQualityRate), s.CardQualityRate.Length, 3);
        // The needed length is itself a setting, so raising CardUpgradeLevel calls for more costs
        // in the list.
        Length(c, nameof(s.CardUpgradeCost), s.CardUpgradeCost.Length, s.CardUpgradeLevel);
        Length(c, nameof(s.InfWeaponSettings), s.InfWeaponSettings.Length, 1);
        Length(c, nameof(s.SevenDayRewards), s.SevenDayRewards.Length, Config.SignInDay);
        Length(c, nameof(s.ShopGoldAdNumOrDiamondCost), s.ShopGoldAdNumOrDiamondCost.Length, 1);
        Length(c, nameof(s.HeroDropRates), s.HeroDropRates.Length, 1);
        // Both ends are allowed: 0 and 1 pass, 1.2 fails.
        c.Require(s.KillMstRewardRate is >= 0 and <= 1, T, "", nameof(s.KillMstRewardRate), "must be a fraction 0..1");
        c.Id<CsvAdventure>(T, "", nameof(s.FirstAdvId), s.FirstAdvId, "adventure");
        var tasks = c.Table<CsvDailyTask>();
        // Asking for as many tasks as exist passes; with 8 rows, 9 fails. Without the table there
        // is nothing to compare.
        if (tasks != null) c.Require(s.DailyTaskNum <= tasks.Count, T, "", nameof(s.DailyTaskNum), $"{s.DailyTaskNum} daily tasks asked, {tasks.Count} exist");
        foreach (var wave in s.GuideGroups)
        {
            // A guide wave without its enemy list would stop the first room's spawn.
            c.Require(wave?.List != null, T, "", nameof(s.GuideGroups), "a guide wave has no enemy list");
            // The missing list has just been reported; moving on keeps the loop below from reading
            // through null.
            if (wave?.List == null) continue;
            foreach (var enemy in wave.List) c.Id<CsvEnemy>(T, "", nameof(s.GuideGroups), enemy.Id, "enemy");
        }
        // An empty table fails the length check, and the inner loop then has no entry to look at.
        foreach (var (name, table) in RewardTables(s))
        {
            Length(c, name, table.Length, 1);
            foreach (var entry in table)
                c.Require(entry.Min <= entry.Max && entry.Rate >= 0, T, "", name, $"entry of type {entry.RewardType} needs min <= max and a weight");
        }
        // The three limits share one finding filed under MaxEnergy, so a MaxWeaponNum of 0 shows
        // up under that name too.
        c.Require(s.MaxEnergy > 0 && s.RecoverEnergyTime > 0 && s.MaxWeaponNum > 0, T, "", nameof(s.MaxEnergy), "energy and sword limits must be positive");
        NotNegative(c, nameof(s.PlayRichManTime), s.PlayRichManTime);
        NotNegative(c, nameof(s.HeroFragDiamondVal), s.HeroFragDiamondVal);
        NotNegative(c, nameof(s.CardFragGoldVal), s.CardFragGoldVal);
    }

    /// <summary>
    /// Pairs each table with its field name for the messages. A new reward table has to be added
    /// here to be checked.
    /// </summary>
    static IEnumerable<(string, RewardSetting[])> RewardTables(SettingsData s) => new[]
    {
        (nameof(s.ShopLoginBoxReward), s.ShopLoginBoxReward), (nameof(s.ShopAdBoxReward), s.ShopAdBoxReward),
        (nameof(s.ShopSilverBoxReward), s.ShopSilverBoxReward), (nameof(s.ShopGoldBoxReward), s.ShopGoldBoxReward),
        (nameof(s.ShopFightBoxReward), s.ShopFightBoxReward), (nameof(s.KillMstReward), s.KillMstReward),
    };

    static void NotNegative(ValidationContext c, string key, int value)
        => c.Require(value >= 0, T, "", key, $"{value} is below 0");

    /// <summary>
    /// The needed length is a minimum, so longer lists pass.
    /// </summary>
    static void Length(ValidationContext c, string key, int length, int needed)
        => c.Require(length >= needed, T, "", key, $"has {length} entries, at least {needed} needed");
}

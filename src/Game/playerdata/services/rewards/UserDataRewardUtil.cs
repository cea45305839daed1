using System.Text;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;

namespace Game.PlayerData.Services.Rewards;

/// <summary>
/// The shared random choices of rewards: a random equipment item among the types the client has unlocked, a
/// weighted pick among configured entries, one rolled reward, and the quality names of a configuration.
/// </summary>
public static class UserDataRewardUtil
{
    static IRandomSource Random => UserDataEnvironment.Current.Random;

    /// <summary>An item table id: weapon to ring, plus pet once the pet guide was played, plus book once the book guide was.</summary>
    public static int GetRandomEquipment()
    {
        var unlocks = UnlockRuntimeDataModule.Instance;
        int bound = unlocks.IsModuleUnlock((int)ChapterUnlockType.Book) ? 7
            : unlocks.IsModuleUnlock((int)ChapterUnlockType.Pet) ? 6 : 5;
        return RandomItemOfType(Random.Range(1, bound));
    }

    /// <summary>An item table id of the gold box: wrist and ring, or wrist to book once the pet or book guide was played.</summary>
    public static int GetRandomPurpleEquipment()
    {
        var unlocks = UnlockRuntimeDataModule.Instance;
        bool more = unlocks.IsModuleUnlock((int)ChapterUnlockType.Book) || unlocks.IsModuleUnlock((int)ChapterUnlockType.Pet);
        return RandomItemOfType(Random.Range(3, more ? 7 : 5));
    }

    /// <summary>One entry picked by its weight: the first whose running sum exceeds a draw in [0, total], the first entry for a draw of the total.</summary>
    public static RewardSetting ChooseSingleRewardSetting(RewardSetting[] rewardSettings)
    {
        if (rewardSettings == null || rewardSettings.Length == 0) throw new ArgumentException("no reward entries to choose from", nameof(rewardSettings));
        float total = 0;
        foreach (var entry in rewardSettings) total += entry.Rate;
        float r = Random.Range(0f, total);
        float sum = 0;
        foreach (var entry in rewardSettings)
        {
            sum += entry.Rate;
            if (r < sum) return entry;
        }
        return rewardSettings[0];
    }

    /// <summary>One entry picked by weight and rolled into a reward.</summary>
    public static RewardData ChooseSingleReward(RewardSetting[] rewardSettings)
    {
        var entry = ChooseSingleRewardSetting(rewardSettings);
        var type = (RewardType)entry.RewardType;
        return type switch
        {
            RewardType.Gold or RewardType.Diamond => new RewardData(type, 0, Random.Range(entry.Min, entry.Max)),
            RewardType.Equip => new RewardData(type, GetRandomEquipment(), entry.Val),
            RewardType.EquipScroll => RollScroll(type, entry),
            _ => new RewardData(type, 0, 0),
        };
    }

    /// <summary>The quality names of the equipment entries, in order, joined by the list separator.</summary>
    public static string GetEquipQualityString(RewardSetting[] sts, bool colored)
    {
        var names = colored ? Config.ColoredQualityNames : Config.QualityNames;
        var data = DataManager.Instance;
        var text = new StringBuilder();
        foreach (var entry in sts)
        {
            if (entry.RewardType != (int)RewardType.Equip) continue;
            text.Append(data.GetDoc(names[entry.Val])).Append(data.GetDoc("mark0"));
        }
        if (text.Length > 0) text.Length--;
        return text.ToString();
    }

    static RewardData RollScroll(RewardType type, RewardSetting entry)
    {
        int count = Random.Range(entry.Min, entry.Max);
        return new RewardData(type, Random.Range(1, 6), count);
    }

    static int RandomItemOfType(int type)
    {
        var items = DataManager.Instance.GetCsvData<CsvItem>().GetObjsByType(type);
        if (items == null || items.Count == 0) throw new InvalidOperationException($"the item table has no equipment of type {type}");
        return items[Random.Range(0, items.Count)].Id;
    }
}

using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Rewards;

namespace Game.PlayerData.Services.Board;

// What the cells pay, scaled by the furthest chapter opened, and the rewards a game gathers for its end.
public sealed partial class UserDataRichManModule
{
    public const string NoChapterRow = "board game refused: no chapter row gives the payout standards";

    /// <summary>The chapter row whose standards scale the payouts: that of the furthest chapter opened.</summary>
    CsvChapterUnit ChapterRow()
    {
        var chapters = DataManager.Instance.LoadCsvData<CsvChapter>();
        if (chapters.Count == 0) throw new UserDataException(NoChapterRow);
        return chapters.GetRewardObjById(DataOnDisk.normalLevelRecord.unlockedChapterId);
    }

    /// <summary>A share of the chapter's gold standard, at one of the flow rates; granted.</summary>
    RewardData InvokeGoldEvent(CsvChapterUnit chapter)
    {
        var rates = _richConfig.GoldFlowRates;
        float amount = _richConfig.GoldRate * chapter.GoldStandard;
        amount *= rates[Random.Range(0, rates.Count)];
        amount *= 0.01f;
        return PayGold((int)amount);
    }

    List<RewardData> InvokeSilverBoxEvent(CsvChapterUnit chapter) => OpenBox(_richConfig.Box1Rewards, chapter);

    List<RewardData> InvokeGoldBoxEvent(CsvChapterUnit chapter) => OpenBox(_richConfig.Box2Rewards, chapter);

    /// <summary>One entry drawn by weight, paid.</summary>
    List<RewardData> OpenBox(IReadOnlyList<RichRewardSetting> box, CsvChapterUnit chapter)
    {
        _rate.Clear();
        foreach (var entry in box) _rate.Add(entry.Rate);
        int total = _rate.Sum();
        return GetBoxReward(box[MathUtil.WeightedIndex(_rate, Random.Range(1, total + 1), total)], chapter);
    }

    /// <summary>Grants one box entry and lists what was granted; a kind the box does not know pays nothing.</summary>
    List<RewardData> GetBoxReward(RichRewardSetting setting, CsvChapterUnit chapter)
        => GrantScaled(setting.RewardType, setting.Quality, setting.NumOrTimes, chapter, () => HeroFragments((int)setting.NumOrTimes));

    /// <summary>Fragments of a hero still collecting from the board game, at most what it misses; diamonds when there is none.</summary>
    RewardData HeroFragments(int num)
    {
        var (hero, missing) = Source<IHeroFragmentSource>(DataModuleName.UserDataHeroModule)?.GetAvailableIdAndNum(ChapterUnlockType.RichMan) ?? (-1, -1);
        if (hero < 1 || missing < 1) return PayDiamonds(SettingsData.Instance.HeroFragDiamondVal * num);
        var fragments = new RewardData(RewardType.HeroFragement, hero, Math.Min(num, missing));
        Grant(fragments);
        return fragments;
    }

    /// <summary>Gathers a reward for the game's end: merged with the record of its kind and id, except equipment.</summary>
    void AddReward(RewardType type, int id, int num)
    {
        var rewards = DataOnDisk.richManGameData!.rewards;
        var record = type == RewardType.Equip ? null : rewards.Find(r => r.rewardType == (int)type && r.Id == id);
        if (record == null) rewards.Add(record = new RewardRecord((int)type, id, 0));
        record.num = Saturating.Add(record.num, num);
    }

    /// <summary>The game's gathered rewards, in the order they were first met.</summary>
    List<RewardData> CombineReward()
        => DataOnDisk.richManGameData!.rewards.ConvertAll(r => new RewardData((RewardType)r.rewardType, r.Id, r.num));
}

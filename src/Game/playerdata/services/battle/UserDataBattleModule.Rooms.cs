using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.Powers.Cards;
using Game.Foundation.Config;
using Game.PlayerData.Bus;

namespace Game.PlayerData.Services.Battle;

// Room passing and the rewards a run collects: room gold, chapter rewards of fight rooms, the price and reward of
// adventure options. Everything collected waits in the run until it is settled.
public sealed partial class UserDataBattleModule
{
    public const string NotTheNextRoom = "room passed out of order: expected room ";
    public const string NoRunToPass = "no unfinished battle to pass a room in";

    /// <summary>The percentage by which a card (by id) changes the hero's maximum hp: its card class decides.</summary>
    public static Func<int, float> CardMaxHpPercent { get; set; } = CardFactory.MaxHpPercentOf;

    IRandomSource Random => UserDataEnvironment.Current.Random;

    void PassRoom(object? data)
    {
        var r = Payload<BATTLE_PASS_ROOM_S>(UserMsgConfig.BATTLE_PASS_ROOM_S, data);
        if (!HasActiveRun())
        {
            UserDataLogUtil.Log(NoRunToPass);
            return;
        }
        var run = Run();
        if (r.CompletedRoom != run.completeRoomCount + 1)
        {
            UserDataLogUtil.Log(NotTheNextRoom + (run.completeRoomCount + 1) + ", got " + r.CompletedRoom);
            return;
        }
        if (!Accept(PassRoomRefusal(r))) return;
        var chapter = _chaperCsv!;
        var row = Levels.GetObjById(chapter.StartId + r.CompletedRoom - 1);
        var adventure = r.AdvId > 0 ? DataManager.Instance.GetCsvData<CsvAdventure>().GetObjById(r.AdvId) : null;

        run.completeRoomCount = r.CompletedRoom;
        run.advId = 0;
        run.curhp = r.Hp;
        if (adventure != null)
        {
            run.eventList.Add(new FightEventRecord { eventId = r.AdvId, choiceIdx = r.ChooseIdx });
            DataOnDisk.isFirstAdv = false;
        }
        run.notSelectCards.Clear();
        run.notSelectCards.AddRange(r.NotSelectCards);
        run.ultRecordList.Clear();
        run.ultRecordList.AddRange(r.UltRecords);

        var list = new List<RewardData>();
        AdvCardData? card = null;
        int maxHp = GetMaxHp();
        if (adventure == null)
        {
            var gold = GetRoomGold(row);
            list.Add(gold);
            AddReward(gold);
            TryGetChapterReward(list);
        }
        else if (PassAdventure(adventure.Options[r.ChooseIdx], adventure.Pay, row, list) is { } won)
        {
            card = won;
            maxHp = GetMaxHp();
        }
        int hp = Math.Min(r.Hp, maxHp);

        if (r.CompletedRoom < chapter.LevelCount)
        {
            SaveToDisk();
            Send(UserMsgConfig.BATTLE_PASS_ROOM_R, new BATTLE_PASS_ROOM_R { Hp = hp, CardData = card, RewardDatas = list });
            return;
        }
        CheckProgress();
        var granted = CombineReward(run);
        DataOnDisk.hasUnfinishedBattle = false;
        SaveToDisk();
        Send(UserMsgConfig.BATTLE_END_R, new BATTLE_END_R { Hp = hp, IsWin = true, IsBattle = true, RoomRewards = list, RewardDatas = granted, CardData = card });
        Shop?.OnBattleEnd();
        CheckNoUltPass();
        if (Chapters.Count < DataOnDisk.normalLevelRecord.unlockedChapterId) Send(UserMsgConfig.BATTLE_PASS_ALL_R);
    }

    /// <summary>Pays the event's price and draws the option's reward; returns the card it gives, if any.</summary>
    AdvCardData? PassAdventure(OptionData option, float pay, CsvLevelUnit row, List<RewardData> list)
    {
        if (pay > 0) AddReward(new RewardData(RewardType.Gold, -1, -MathUtil.FloatToInt(pay * row.Gold)));
        int k = GetAdvRewardIdx(option);
        if (option.RewardType == 2)
        {
            if (k < 0 || k >= option.RewardList.Length) throw new ArgumentOutOfRangeException(nameof(option), $"no reward {k} in the option");
            var e = GetAdvItemReward(option.RewardList[k], row);
            list.Add(e);
            AddReward(e);
            return null;
        }
        if (option.RewardType != 1) return null;
        if (k < 0 || k >= option.CardList.Length) throw new ArgumentOutOfRangeException(nameof(option), $"no card {k} in the option");
        var card = new AdvCardData { cardId = option.CardList[k] };
        Run().advCardList.Add(card);
        return card;
    }

    /// <summary>A room's gold: its base gold spread by up to <c>LevelGoldFloat</c> percent, rounded half to even.</summary>
    public RewardData GetRoomGold(CsvLevelUnit levelUnit)
    {
        int spread = Settings.LevelGoldFloat;
        int r = Random.Range(-spread, spread);
        return new RewardData(RewardType.Gold, -1, MathUtil.FloatToInt(levelUnit.Gold * (1 + r * 0.01f)));
    }

    /// <summary>Collects a reward: equipment is one record per item, other kinds gather per kind and id.</summary>
    public void AddReward(RewardData d)
    {
        var rewards = Run().rewardDatas;
        if (d.RewardType != RewardType.Equip)
        {
            var same = rewards.Find(x => x.rewardType == (int)d.RewardType && x.Id == d.Id);
            if (same != null)
            {
                same.num = Saturating.Add(same.num, d.NumOrLevel);
                return;
            }
        }
        rewards.Add(new RewardRecord((int)d.RewardType, d.Id, d.NumOrLevel));
    }

    /// <summary>Draws each chapter reward of a fight room on its own; what is drawn is listed and collected.</summary>
    public void TryGetChapterReward(List<RewardData> list)
    {
        foreach (var reward in _chaperCsv!.RewardList)
        {
            if (!Roll(reward.Rate)) continue;
            if (GetChapterReward(reward) is not { } e) continue;
            list.Add(e);
            AddReward(e);
        }
    }

    bool Roll(int percent) => percent >= Random.Range(1, 101);

    /// <summary>The reward a chapter reward roll gives, or null for a kind that gives nothing.</summary>
    public RewardData? GetChapterReward(ChapterReward reward) => (RewardType)reward.RewardType switch
    {
        RewardType.Equip => new RewardData(RewardType.Equip, RandomItemId(), 0),
        RewardType.EquipScroll => new RewardData(RewardType.EquipScroll, Random.Range(1, MaxSlot + 1), reward.Num),
        RewardType.HeroEnergy => new RewardData(RewardType.HeroEnergy, -1, reward.Num),
        RewardType.CardFragment => FragmentOrGold(cardRate, reward.Num, reward.Num * Settings.CardFragGoldVal),
        _ => null,
    };

    RewardData FragmentOrGold(int[] rates, int num, int gold)
    {
        int c = Module<UserDataCardModule>(DataModuleName.UserDataCardModule)?.GetAvailableFrag(rates) ?? -1;
        return c > 0 ? new RewardData(RewardType.CardFragment, c, num) : new RewardData(RewardType.Gold, -1, gold);
    }

    int RandomItemId()
    {
        int type = Random.Range(1, MaxSlot + 1);
        var rows = DataManager.Instance.GetCsvData<CsvItem>().GetObjsByType(type);
        if (rows == null || rows.Count == 0) throw new InvalidOperationException($"no equipment of type {type}");
        return rows[Random.Range(0, rows.Count)].Id;
    }

    /// <summary>Which card or item reward of an option is given.</summary>
    public int GetAdvRewardIdx(OptionData data) => data.RewardType switch
    {
        2 => MathUtil.RandomConfigurable(Array.ConvertAll(data.RewardList, e => e.Rate)),
        1 => Random.Range(0, data.CardList.Length),
        _ => 0,
    };

    /// <summary>The item reward of an adventure option in a room.</summary>
    public RewardData GetAdvItemReward(AdvRewardData d, CsvLevelUnit unit) => (RewardType)d.Type switch
    {
        RewardType.Gold => new RewardData(RewardType.Gold, -1, MathUtil.FloatToInt(d.Val * GetRoomGold(unit).NumOrLevel)),
        RewardType.Diamond => new RewardData(RewardType.Diamond, -1, (int)d.Val),
        RewardType.Equip => new RewardData(RewardType.Equip, d.Val > 0 ? (int)d.Val : RandomItemId(), d.Val > 0 ? d.Quality : 0),
        RewardType.EquipScroll => new RewardData(RewardType.EquipScroll, Random.Range(1, MaxSlot + 1), (int)d.Val),
        RewardType.CardFragment => FragmentOrGold(new[] { Up(0, d.Quality), Up(1, d.Quality), Up(2, d.Quality) }, (int)d.Val,
            MathUtil.FloatToInt(d.Val * Settings.CardFragGoldVal)),
        _ => new RewardData(RewardType.Gold, -1, 0),
    };

    static int Up(int i, int quality) => i <= quality ? 1 : 0;

    /// <summary>
    /// The run's maximum hp as the battle has it: the hero's hp plus, for every chosen card, every adventure card
    /// and every card about to be added, that card's percentage of the hero's hp (each of the same hp, as the
    /// cards apply them in the battle).
    /// </summary>
    public int GetMaxHp(List<CardData>? adding = null)
    {
        var run = Run();
        int hp = RoleInfo?.HeroFightData.Hp ?? 0;
        int max = hp;
        foreach (var c in run.choices) max += CardMaxHpChange(c.id, hp);
        foreach (var c in run.advCardList) max += CardMaxHpChange(c.cardId, hp);
        if (adding != null)
            foreach (var c in adding) max += CardMaxHpChange(c.id, hp);
        return max;
    }

    /// <summary>A card's change of the maximum hp: a raise to the nearest point, a loss rounded down, as the battle's cards make them.</summary>
    static int CardMaxHpChange(int cardId, int heroHp)
    {
        float change = CardMaxHpPercent(cardId) * heroHp * 0.01f;
        return change >= 0 ? MathUtil.FloatToInt(change) : (int)MathF.Floor(change);
    }

    /// <summary>How many equipment types rewards draw from: the book and pet unlocks add types 6 and 5.</summary>
    public int MaxSlot
    {
        get
        {
            var unlocks = Module<UserDataUnlockModule>(DataModuleName.UserDataUnlockModule);
            if (unlocks == null) return 4;
            if (unlocks.IsModuleUnlock((int)ChapterUnlockType.Book)) return 6;
            return unlocks.IsModuleUnlock((int)ChapterUnlockType.Pet) ? 5 : 4;
        }
    }

    /// <summary>Collects the rewards of the rooms a start at a chosen room skips; their gold is listed once, summed, last.</summary>
    List<RewardData> SkippedRoomRewards(int roomIdx)
    {
        var rewards = new List<RewardData>();
        int total = 0;
        for (int i = 0; i < roomIdx; i++)
        {
            if (Array.IndexOf(_chaperCsv!.Adventures, i + 1) >= 0) continue;
            var gold = GetRoomGold(Levels.GetObjById(_chaperCsv.StartId + i));
            AddReward(gold);
            TryGetChapterReward(rewards);
            total += gold.NumOrLevel;
        }
        if (total >= 1) rewards.Add(new RewardData(RewardType.Gold, -1, total));
        return rewards;
    }
}

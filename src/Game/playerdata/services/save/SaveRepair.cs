/*
 * Mends a save document in memory right after it was read and before the game uses it. Run works
 * on the caller's own object, one area after another, and each step writes its corrections
 * straight into the document and adds a line to a shared list of repairs. Lists are first cleaned
 * by id, then the values of the remaining entries are brought into range, so later lookups by id
 * find what they need. A contradiction only sets Conflict and does not stop the steps.
 * SaveFile.Read therefore tests Conflict first and treats such a document as unreadable.
 */
using Engine;
using Engine.Serialization;
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Board;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Save;

/// <summary>
/// The load check of a document that was read: dates that do not read or lie outside the plausible years go back
/// to their "never" value (the energy clock to now), ids that name nothing in their table are dropped, counts below
/// their range are raised and run records that name nothing are ended. A list that holds one id twice with two
/// different values contradicts itself: that document is not repaired (the backup is the better copy). A table
/// that cannot be loaded leaves its ids unchecked.
/// </summary>
public sealed class SaveRepair
{
    /// <summary>
    /// The caller's document itself, not a copy: every mend shows in it at once, also when a
    /// conflict is found later.
    /// </summary>
    readonly DataOnDisk _d;
    readonly List<string> _repairs = new();

    SaveRepair(DataOnDisk document) => _d = document;

    /// <summary>What was mended, one line each; empty when the document was sound.</summary>
    public IReadOnlyList<string> Repairs => _repairs;

    /// <summary>Why the document cannot be repaired; null when it was sound or is repaired.</summary>
    public string? Conflict { get; private set; }

    /// <summary>
    /// Returns the finished check; the document is changed as a side effect. The caller has to look
    /// at Conflict before using the document, because the remaining steps still run after a
    /// conflict and Repairs may then hold lines too.
    /// </summary>
    public static SaveRepair Run(DataOnDisk document)
    {
        var repair = new SaveRepair(document);
        repair.Counts();
        // Has to come before Features, which compares repeated workDatas entries by content: two
        // copies that differ only in unreadable dates both get "" here and then count as exact
        // copies instead of a conflict.
        repair.Dates();
        repair.Equipment();
        repair.Heroes();
        repair.Features();
        repair.Progress();
        repair.BoardGame();
        return repair;
    }

    void Counts()
    {
        var d = _d;
        d.gold = AtLeast(d.gold, 0, "gold");
        d.diamond = AtLeast(d.diamond, 0, "diamond");
        d.Level = AtLeast(d.Level, 0, "Level");
        d.exp = AtLeast(d.exp, 0, "exp");
        d.freeEnergy = AtLeast(d.freeEnergy, 0, "freeEnergy");
        d.freeChallenge = AtLeast(d.freeChallenge, 0, "freeChallenge");
        d.totalData.money = AtLeast(d.totalData.money, 0, "totalData.money");
        d.totalData.day = AtLeast(d.totalData.day, 0, "totalData.day");
        // NaN compares false with everything, so the test for below 0 alone would let it through;
        // IsFinite catches it and the infinities.
        if (!float.IsFinite(d.totalData.onLine) || d.totalData.onLine < 0)
        {
            Note($"totalData.onLine {d.totalData.onLine} set to 0");
            d.totalData.onLine = 0;
        }
        d.sevenDayData.dayHasGet = AtLeast(d.sevenDayData.dayHasGet, 0, "sevenDayData.dayHasGet");
        var shop = d.shopDatas;
        shop.openedLoginBoxTimes = AtLeast(shop.openedLoginBoxTimes, 0, "shopDatas.openedLoginBoxTimes");
        shop.openedAdBoxTimes = AtLeast(shop.openedAdBoxTimes, 0, "shopDatas.openedAdBoxTimes");
        shop.openedAdGoldTimes = AtLeast(shop.openedAdGoldTimes, 0, "shopDatas.openedAdGoldTimes");
        shop.fightTimes = AtLeast(shop.fightTimes, 0, "shopDatas.fightTimes");
        shop.openGoldBoxTimes = AtLeast(shop.openGoldBoxTimes, 0, "shopDatas.openGoldBoxTimes");
        d.talentData.pageId = AtLeast(d.talentData.pageId, 0, "talentData.pageId");
        d.talentData.pageCount = AtLeast(d.talentData.pageCount, 0, "talentData.pageCount");
        // For the dialog caches -1 is still a valid value, so only numbers below it are raised.
        d.normalDialogCache.levelId = AtLeast(d.normalDialogCache.levelId, -1, "normalDialogCache.levelId");
        d.normalDialogCache.state = AtLeast(d.normalDialogCache.state, -1, "normalDialogCache.state");
        d.normalSkipDialogCache.levelId = AtLeast(d.normalSkipDialogCache.levelId, -1, "normalSkipDialogCache.levelId");
        d.normalSkipDialogCache.state = AtLeast(d.normalSkipDialogCache.state, -1, "normalSkipDialogCache.state");
        // A missing version becomes empty text without a note, so Repairs stays silent about it.
        d.curVersion ??= "";
    }

    void Dates()
    {
        var d = _d;
        d.DailyTaskDate = Date(d.DailyTaskDate, GameDate.ToText(DataOnDisk.FirstDailyTaskDate), "DailyTaskDate");
        d.LoginDate = Date(d.LoginDate, GameDate.ToText(DateTime.MinValue), "LoginDate");
        d.energyData.refreshDate = Date(d.energyData.refreshDate, GameDate.ToText(UserDataTimeUtil.Now), "energyData.refreshDate");
        d.sevenDayData.lastDate = Date(d.sevenDayData.lastDate, "", "sevenDayData.lastDate");
        d.shopDatas.lastDayFirstLoginTime = Date(d.shopDatas.lastDayFirstLoginTime, "", "shopDatas.lastDayFirstLoginTime");
        d.lastWorkDate = Date(d.lastWorkDate, "", "lastWorkDate");
        // Empty entries are still in the list at this point; Features drops them later, so they
        // are skipped here.
        foreach (var work in d.workDatas.Where(w => w != null)) work.date = Date(work.date, "", $"workDatas {work.id} date");
    }

    /// <summary>
    /// The order matters: unlockedEquip is cleaned first, because the quality limit, the counter
    /// and the slots all rely on its entries having a known CsvId.
    /// </summary>
    void Equipment()
    {
        var d = _d;
        var items = Table<CsvItem>();
        Keyed(d.unlockedEquip, "unlockedEquip", e => e.DataId, e => e.DataId > 0 && (items?.Contains(e.CsvId) ?? true));
        foreach (var item in d.unlockedEquip)
        {
            // The number of level units gives the number of qualities, counted from 0: with 5
            // units the highest quality is 4. Without the table the configured maximum is used
            // instead.
            int qualities = items?.GetObjById(item.CsvId).LevelUnits.Count ?? Config.EquipMaxQuality + 1;
            // Math.Max keeps the upper bound at 0 for an item without level units, where it would
            // otherwise be -1.
            item.Quality = Within(item.Quality, 0, Math.Max(qualities - 1, 0), $"unlockedEquip {item.DataId} Quality");
            item.Level = AtLeast(item.Level, 0, $"unlockedEquip {item.DataId} Level");
        }
        int highest = d.unlockedEquip.Count == 0 ? 0 : d.unlockedEquip.Max(e => e.DataId);
        // The counter may run ahead of the DataIds in the list but not lag behind them: with items
        // 3 and 9, a counter of 5 becomes 9 and one of 12 stays.
        d.counter._equipDataCounter = AtLeast(d.counter._equipDataCounter, highest, "counter._equipDataCounter");
        Keyed(d.equipSlotData, "equipSlotData", s => s.slotIdx, s => SlotHolds(s, items));
        Keyed(d.scrollList, "scrollList", s => s.idOrType, s => s.idOrType is >= 1 and <= Config.EquipTypeNum);
        foreach (var scroll in d.scrollList) scroll.num = AtLeast(scroll.num, 0, $"scrollList {scroll.idOrType} num");
    }

    /// <summary>
    /// A slot is kept when its item is still owned, its index is in range and the item's type
    /// belongs in that slot. An item dropped from unlockedEquip thus empties its slot as well. The
    /// type goes unchecked when the item table is missing.
    /// </summary>
    bool SlotHolds(SlotData slot, CsvItem? items)
    {
        var item = _d.unlockedEquip.Find(e => e.DataId == slot.equipId);
        if (item == null || slot.slotIdx is < 0 or >= Config.EquipTypeNum) return false;
        return items == null || Config.GetSlotIdx(items.GetObjById(item.CsvId).ItemType) == slot.slotIdx;
    }

    void Heroes()
    {
        var d = _d;
        var heroes = Table<CsvHero>();
        Keyed(d.unlockedHero, "unlockedHero", h => h.id, heroes);
        foreach (var hero in d.unlockedHero) hero.level = AtLeast(hero.level, 0, $"unlockedHero {hero.id} level");
        // Must precede the battle hero check, which takes the first entry of this list. Hero 1 is
        // added only when nothing is left, not whenever hero 1 itself is absent.
        if (d.unlockedHero.Count == 0)
        {
            Note("unlockedHero held no known hero: hero 1 is given back");
            d.unlockedHero.Add(new UnlockedHeroData(1));
        }
        if (!d.unlockedHero.Exists(h => h.id == d.battleHeroId))
        {
            Note($"battleHeroId {d.battleHeroId} is not an owned hero: hero {d.unlockedHero[0].id} is taken");
            d.battleHeroId = d.unlockedHero[0].id;
        }
        // Fragments are checked against the hero table and not against the owned heroes, so
        // fragments of a hero not yet owned stay.
        Keyed(d.heroFragmentList, "heroFragmentList", h => h.id, heroes);
        foreach (var fragments in d.heroFragmentList) fragments.num = AtLeast(fragments.num, 0, $"heroFragmentList {fragments.id} num");
    }

    void Features()
    {
        var d = _d;
        Keyed(d.achieveData, "achieveData", a => a.id, Table<CsvAchieveTask>());
        foreach (var a in d.achieveData) a.val = AtLeast(a.val, 0, $"achieveData {a.id} val");
        Keyed(d.neigongData, "neigongData", n => n.neigongId, Table<CsvNeigong>());
        foreach (var n in d.neigongData) n.level = AtLeast(n.level, 0, $"neigongData {n.neigongId} level");
        Keyed(d.dailyTask, "dailyTask", t => t.id, Table<CsvDailyTask>());
        foreach (var t in d.dailyTask)
        {
            t.num = AtLeast(t.num, 0, $"dailyTask {t.id} num");
            t.stage = AtLeast(t.stage, 0, $"dailyTask {t.id} stage");
        }
        Keyed(d.workDatas, "workDatas", w => w.id, Table<CsvWork>());
        foreach (var w in d.workDatas) w.times = AtLeast(w.times, 0, $"workDatas {w.id} times");
        Keyed(d.cardDatas, "cardDatas", c => c.id, Table<CsvCard>());
        foreach (var c in d.cardDatas)
        {
            c.level = AtLeast(c.level, 0, $"cardDatas {c.id} level");
            c.num = AtLeast(c.num, 0, $"cardDatas {c.id} num");
        }
        var unlocks = Table<CsvUnlock>();
        var played = new HashSet<int>();
        // Add returns false for an id already met, so the first copy stays: 4, 4, 9 becomes 4, 9.
        // Bare ids have no other values that could differ, so a repeat here is no conflict.
        int dropped = d.UnlockGuide.RemoveAll(id => !(unlocks?.Contains(id) ?? true) || !played.Add(id));
        if (dropped > 0) Note($"UnlockGuide: {dropped} unknown or repeated guides dropped");
    }

    void Progress()
    {
        var d = _d;
        var chapters = Table<CsvChapter>();
        var progress = d.normalLevelRecord;
        // One past the last chapter's id is allowed: if the table ends with chapter 20, 21 is kept
        // and 22 is lowered to 21. An empty or missing table sets no upper limit.
        int last = chapters is { Count: > 0 } ? chapters.Units[^1].Id + 1 : int.MaxValue;
        progress.unlockedChapterId = Within(progress.unlockedChapterId, 1, last, "normalLevelRecord.unlockedChapterId");
        // Uses the chapter id as just corrected. For the id one past the last chapter there is no
        // table row, so the room count has no upper limit.
        int rooms = chapters != null && chapters.Contains(progress.unlockedChapterId) ? chapters.GetObjById(progress.unlockedChapterId).LevelCount : int.MaxValue;
        progress.completeLevelCount = Within(progress.completeLevelCount, 0, rooms, "normalLevelRecord.completeLevelCount");
        // The run record is examined only while the flag is set; without it, battleData is left as
        // it is.
        if (d.hasUnfinishedBattle && RunProblem(d.battleData, chapters) is { } problem)
        {
            Note($"the unfinished run is ended: {problem}");
            d.hasUnfinishedBattle = false;
            d.battleData = new BattleData();
        }
    }

    /// <summary>Items of no known kind, at no count or beyond the most one owns go; an open board game that cannot be played is closed.</summary>
    void BoardGame()
    {
        var d = _d;
        var rules = new RichConfig();
        var board = d.richManData ??= new RichManData();
        board.lastGameDate = Date(board.lastGameDate, "", "richManData.lastGameDate");
        board.playTime = AtLeast(board.playTime, 0, "richManData.playTime");
        board.itemList ??= new List<RichManItem>();
        // Entries with a count of 0 or less are dropped before ids are compared, so item 2 with
        // count 0 beside item 2 with count 3 is no conflict. What remains has at least 1, so the
        // next line can only lower a count.
        Keyed(board.itemList, "richManData.itemList", i => i.id, i => Enum.IsDefined((RichConfig.RichItem)i.id) && i.num > 0);
        foreach (var item in board.itemList) item.num = Within(item.num, 1, rules.MaxItemNum, $"richManData.itemList {item.id} num");
        if (board.hasOldGame && BoardProblem(d.richManGameData, rules) is { } problem)
        {
            Note($"the unfinished board game is closed: {problem}");
            board.hasOldGame = false;
            d.richManGameData = null;
        }
    }

    /// <summary>
    /// Returns the first reason why the game cannot go on, or null when it can. The tests for
    /// missing lists and empty entries come first because the later ones read into them.
    /// </summary>
    static string? BoardProblem(RichManGameData? game, RichConfig rules)
    {
        if (game == null) return "it has no record";
        if (game.eventList == null || game.states == null || game.rewards == null) return "a list that is missing";
        if (game.eventList.Contains(null!) || game.states.Contains(null!) || game.rewards.Contains(null!)) return "an empty entry";
        if (game.step < 0 || game.step >= rules.FinishStep) return $"cell {game.step}";
        int last = 0;
        foreach (var e in game.eventList)
        {
            // Events must lie on strictly rising cells between the start and the finish. Since
            // last begins at 0, cell 0 is refused; cells 3, 7, 7 fail at the second 7.
            if (e.idx <= last || e.idx >= rules.FinishStep) return $"an event on cell {e.idx}";
            if (!Enum.IsDefined((RichConfig.RichEvent)e.type) || e.type == (int)RichConfig.RichEvent.None) return $"an event of kind {e.type}";
            last = e.idx;
        }
        if (game.states.Any(st => !Enum.IsDefined((RichConfig.RichState)st.type) || st.val < 1)) return "a state that is not running";
        if (game.states.DistinctBy(st => st.type).Count() != game.states.Count) return "a state twice";
        return null;
    }

    /// <summary>
    /// Returns the first reason to end the run, or null. Unlike the lists cleaned by Keyed, one bad
    /// entry here gives up the whole run.
    /// </summary>
    static string? RunProblem(BattleData? run, CsvChapter? chapters)
    {
        if (run == null) return "it has no record";
        if (!Enum.IsDefined((BattleType)run.battleType)) return $"battle type {run.battleType}";
        // The chapter id is tested for normal battles only; other battle types pass with any
        // value.
        if ((BattleType)run.battleType == BattleType.Normal && chapters != null && !chapters.Contains(run.chapterId)) return $"chapter {run.chapterId}";
        if (run.notSelectCards == null || run.choices == null || run.rewardDatas == null || run.eventList == null
            || run.slotDatas == null || run.advCardList == null || run.ultRecordList == null)
            return "a list that is missing";
        if (run.completeRoomCount < 0 || run.curhp < 0 || run.curLevel < 1 || run.curExp < 0 || run.reviveTime < 0 || run.selectTime < 0)
            return "a count below its range";
        var cards = Table<CsvCard>();
        // An empty entry fails even when the card table is missing; only the id test is then left
        // out.
        if (!run.notSelectCards.Concat(run.choices).All(c => c != null && (cards?.Contains(c.id) ?? true))) return "a card that does not exist";
        var ultimates = Table<CsvUltimate>();
        if (!run.ultRecordList.All(u => u != null && (ultimates?.Contains(u.id) ?? true))) return "an ultimate that does not exist";
        if (run.rewardDatas.Contains(null!) || run.eventList.Contains(null!) || run.slotDatas.Contains(null!) || run.advCardList.Contains(null!))
            return "an empty entry";
        return null;
    }

    /// <summary>
    /// Drops entries whose id is unknown and exact copies; two entries of one id that differ make the document a conflict.
    /// </summary>
    void Keyed<T>(List<T> list, string field, Func<T, int> id, Func<T, bool> known) where T : class
    {
        // Holds the entry kept for each id, which is the first known one in list order; later ones
        // are compared with it.
        var seen = new Dictionary<int, T>();
        int before = list.Count;
        list.RemoveAll(entry =>
        {
            if (entry == null || !known(entry)) return true;
            if (seen.TryAdd(id(entry), entry)) return false;
            // Compares the full JSON, so a difference in any written field is a conflict. Values
            // are not yet in range here: hero 3 at level -1 and again at level 0 conflict, though
            // both would end at 0. Only the first conflict is recorded.
            if (JsonRecord.ToJson(seen[id(entry)]) != JsonRecord.ToJson(entry)) Conflict ??= $"{field} holds {id(entry)} twice with different values";
            return true;
        });
        if (list.Count != before) Note($"{field}: {before - list.Count} unknown or repeated entries dropped");
    }

    /// <summary>Keeps entries whose id the table holds (every entry when the table is not loaded).</summary>
    void Keyed<T>(List<T> list, string field, Func<T, int> id, IIdTable? table) where T : class
        => Keyed(list, field, id, entry => table?.Contains(id(entry)) ?? true);

    /// <summary>A table of the game, or null when it cannot be loaded (its ids are then not checked).</summary>
    static T? Table<T>() where T : class, ICsvTable
    {
        // Only these two failures switch the id checks off; any other exception leaves Run.
        try { return DataManager.Instance.LoadCsvData<T>(); }
        catch (Exception e) when (e is UnknownResourceException or CsvLoadException) { return null; }
    }

    string Date(string? text, string never, string field)
    {
        // The fallback text is accepted before the plausibility test, so an empty date or the
        // minimum date stays without a note.
        if (text == never || (GameDate.TryParse(text, out var date) && UserDataTimeUtil.IsPlausible(date))) return text!;
        Note($"{field} '{text}' is not a plausible date: set to '{never}'");
        return never;
    }

    int AtLeast(int value, int min, string field)
    {
        if (value >= min) return value;
        Note($"{field} {value} raised to {min}");
        return min;
    }

    /// <summary>
    /// Needs max to be no less than min, since a value above max returns max without a look at min.
    /// For 0 to 4, 9 gives 4 and -2 gives 0.
    /// </summary>
    int Within(int value, int min, int max, string field)
    {
        if (value > max)
        {
            Note($"{field} {value} lowered to {max}");
            return max;
        }
        return AtLeast(value, min, field);
    }

    void Note(string repair) => _repairs.Add(repair);
}

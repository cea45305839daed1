using Engine;
using Engine.Storage;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Equip;
using Game.PlayerData.Services.Fight;
using Game.PlayerData.Services.Talent;
using Game.Tests.PlayerData;

namespace Game.Tests.Battle.Curve;

/// <summary>
/// The player the chapters' difficulty is tuned for: a new save that wins each chapter once, one game day per
/// chapter, and on each day takes what ordinary play gives without ads or purchases (the sign-in, the free login
/// box, every idle job as often as the day allows, the daily tasks the run fulfils, the battle box, boxes bought
/// with the diamonds won), then spends it as a player would: the best item of each kind worn, card levels taken
/// as fragments allow, and gold on the cheapest of the next hero level, the next talent and the next level of a
/// worn item, as long as it lasts. Everything goes through the real request handlers over the real tables.
/// </summary>
sealed class ModelledPlayer : IDisposable
{
    /// <summary>The hour of the day (UTC) each play day starts.</summary>
    const double DayStartHour = 1;

    readonly ManualClock _clock;
    readonly UserDataEnvironment _previous = UserDataEnvironment.Current;
    readonly GameObject _root;
    readonly UserDataController _controller;

    /// <summary>Fight values of the player as each chapter starts: entry <c>n - 1</c> before chapter n.</summary>
    public List<INFO_FIGHT_INIT_R> BeforeChapter { get; } = new();

    public DataOnDisk Doc => _controller.Document ?? throw new InvalidOperationException("no player document");

    /// <param name="dataFolder">Where the save is written.</param>
    /// <param name="seed">The random source's seed: which rewards the rolls give.</param>
    public ModelledPlayer(string dataFolder, int seed)
    {
        GameRandom.Seed(seed);
        _clock = new ManualClock(DateTime.UtcNow.Date.AddDays(-60).AddHours(DayStartHour));
        Prefs.FilePath = Path.Combine(dataFolder, Prefs.FileName);
        UserDataEnvironment.Current = new UserDataEnvironment
        {
            Clock = _clock,
            DataFolder = () => dataFolder,
            ClearPreferences = () => { },
            AppVersion = () => Application.Version,
        };
        UserDataTimeUtil.SetUpdatedUtc(_clock.UtcNow);
        var data = DataManager.Instance;
        data.LoadSet(TableSet.Home);
        data.LoadSet(TableSet.Battle);
        _root = new GameObject("ModelledPlayer");
        _controller = _root.AddComponent<UserDataController>();
        _controller.Init();
        BeforeChapter.Add(Fight);
    }

    public INFO_FIGHT_INIT_R Fight => HeroFight.FromDocument(Doc);

    /// <summary>Plays the days of chapters 1 .. <paramref name="chapters"/>, one won run each.</summary>
    public ModelledPlayer WinChapters(int chapters)
    {
        for (int id = BeforeChapter.Count; id <= chapters; id++)
        {
            PlayDay(id);
            BeforeChapter.Add(Fight);
        }
        return this;
    }

    void PlayDay(int chapterId)
    {
        SevenDayRuntimeDataModule.Instance.SignIn();
        var shop = ShopRuntimeDataModule.Instance;
        shop.RequestAllData();
        shop.ClickLoginBtn();
        WinChapter(chapterId);
        WorkTheDay();
        shop.ClickBattleBox();
        OpenBoughtBoxes();
        ClaimTasks();
        Spend();
        ClaimTasks();
        Spend();
        _clock.Advance(24 * 3600 - (_clock.UtcNow.TimeOfDay.TotalHours - DayStartHour) * 3600);
    }

    /// <summary>One run of the chapter won room by room as the battle reports it, with the kills of its waves.</summary>
    void WinChapter(int chapterId)
    {
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(chapterId);
        var levels = DataManager.Instance.GetCsvData<CsvLevel>();
        var tasks = TaskRuntimeDataModule.Instance;
        tasks.RequestAllData();
        tasks.StartNormalBattle();
        var battle = BattleRuntimeModule.Instance;
        battle.OnFightStart((int)BattleType.Normal, 0, chapterId, 0);
        int hp = Doc.battleData!.curhp;
        for (int room = 1; room <= chapter.LevelCount; room++)
        {
            foreach (var _ in Enumerable.Range(0, ChapterStrength.Kills(levels.GetObjById(chapter.StartId + room - 1)))) tasks.KillEnemy();
            battle.OnPassRoom(new BATTLE_PASS_ROOM_S { CompletedRoom = room, Hp = hp });
        }
        if (Doc.normalLevelRecord.unlockedChapterId <= chapterId && chapterId < DataManager.Instance.GetCsvData<CsvChapter>().Units.Max(c => c.Id))
            throw new InvalidOperationException($"the won run of chapter {chapterId} did not open the next");
    }

    /// <summary>Every open idle job as many times as the day allows, each cool-down waited out.</summary>
    void WorkTheDay()
    {
        var work = WorkRuntimeDataModule.Instance;
        work.RequestAllData();
        var jobs = DataManager.Instance.LoadCsvData<CsvWork>().Units;
        for (int round = 0; jobs.Any(j => j.Times > round); round++)
        {
            foreach (var job in jobs.Where(j => j.Times > round)) work.OnClickUse(job.Id);
            _clock.Advance(jobs.Where(j => j.Times > round + 1).Select(j => j.CD * 60 + 60).DefaultIfEmpty(0).Max());
        }
    }

    /// <summary>Keys first, then gold boxes with the diamonds the day left.</summary>
    void OpenBoughtBoxes()
    {
        var shop = ShopRuntimeDataModule.Instance;
        var s = SettingsData.Instance;
        while (Doc.silverKey > 0) shop.ClickSilverBox();
        while (Doc.goldKey > 0 || Doc.diamond >= s.ShopGoldBoxCost) shop.ClickGoldBox();
    }

    void ClaimTasks()
    {
        var tasks = TaskRuntimeDataModule.Instance;
        for (int i = 0; i < 3; i++) tasks.FinishAllTask();
    }

    void Spend()
    {
        WearTheBest();
        UpgradeCards();
        while (BuyTheCheapest()) { }
    }

    /// <summary>For each kind, the item of the highest quality, then level, unless it is worn already.</summary>
    void WearTheBest()
    {
        var items = DataManager.Instance.GetCsvData<CsvItem>();
        var equip = EquipRunTimeDataModule.Instance;
        foreach (var kind in Doc.unlockedEquip.GroupBy(i => items.GetObjById(i.CsvId).ItemType))
        {
            var best = kind.OrderByDescending(i => i.Quality).ThenByDescending(i => i.Level).ThenBy(i => i.DataId).First();
            if (!Doc.equipSlotData.Exists(s => s.equipId == best.DataId)) equip.ClickPutOn(best.DataId);
        }
    }

    void UpgradeCards()
    {
        var s = SettingsData.Instance;
        var cards = CardRuntimeModule.Instance;
        foreach (var card in Doc.cardDatas.ToList())
            while (card.level < s.CardUpgradeLevel && card.num >= s.CardTotalUpgradeCost[card.level])
            {
                int level = card.level;
                cards.RequestUpgrade(card.id);
                if (card.level == level) break;
            }
    }

    /// <summary>The cheapest affordable step of the hero, the talents and the worn items; false when none is.</summary>
    bool BuyTheCheapest()
    {
        var s = SettingsData.Instance;
        var steps = new List<(int Gold, Action Buy)>();
        var hero = Doc.unlockedHero.Find(h => h.id == Doc.battleHeroId)!;
        if (hero.level < s.HeroMaxLevel) steps.Add((s.HeroUpgradeGold(hero.level), () => HeroRuntimeDataModule.Instance.Upgrade(hero.id)));
        var talent = TalentRules.NextPurchase(DataManager.Instance.GetCsvData<CsvTalent>(),
            new TalentPosition(Doc.talentData.pageId, Doc.talentData.pageCount), Doc.normalLevelRecord.unlockedChapterId, int.MaxValue);
        if (!talent.IsRefused) steps.Add((talent.Talent!.Price, TalentRuntimeDataModule.Instance.ClickUpgrade));
        var items = DataManager.Instance.GetCsvData<CsvItem>();
        int reduce = Fight.UpgradeReduce;
        foreach (var slot in Doc.equipSlotData)
        {
            var item = Doc.unlockedEquip.Find(i => i.DataId == slot.equipId);
            if (item == null) continue;
            int kind = items.GetObjById(item.CsvId).ItemType;
            int scrolls = Doc.scrollList.Find(t => t.idOrType == kind)?.num ?? 0;
            if (item.Level >= s.EquipMaxLevel(kind) || scrolls < s.EquipUpgradeScroll(item.Level)) continue;
            int id = item.DataId;
            steps.Add((EquipPrices.UpgradeGold(s, item.Level, reduce), () => EquipRunTimeDataModule.Instance.ClickUpgrade(id)));
        }
        if (steps.Count == 0) return false;
        var cheapest = steps.MinBy(t => t.Gold);
        if (cheapest.Gold > Doc.gold) return false;
        int before = Doc.gold;
        cheapest.Buy();
        return Doc.gold < before;
    }

    public void Dispose()
    {
        GameObject.Destroy(_root);
        UserDataEnvironment.Current = _previous;
    }
}

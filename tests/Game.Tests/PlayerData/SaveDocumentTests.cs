/*
 * Pins down the content of a save document: the values of a new player, the names and order of the
 * JSON keys, and what survives a round trip. One test goes through StartController and reads the
 * file it leaves; the others build a DataOnDisk or JSON text directly and use JsonRecord, IOHelper
 * or GameDate. Whole records are compared by their JSON, which covers nested lists by content. A
 * change to a field's name, place or initial value in DataOnDisk therefore shows up here.
 */
using System.Text.Json;
using Engine.Serialization;
using Game.Foundation.Config;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;

namespace Game.Tests.PlayerData;

public sealed class SaveDocumentTests : PlayerDataTestBase
{
    /// <summary>
    /// Holds the top-level keys in the order they are written. A field added to, moved in or
    /// renamed in DataOnDisk needs the same change here, because the comparison covers names, count
    /// and order.
    /// </summary>
    static readonly string[] Keys =
    {
        "Level", "gold", "diamond", "exp", "battleHeroId", "silverKey", "goldKey", "freeEnergy", "freeChallenge",
        "arenaTime", "infinityTime", "DailyTaskDate", "LoginDate", "curVersion", "isFirstAdv", "totalData", "energyData",
        "sevenDayData", "achieveData", "neigongData", "talentData", "unlockedEquip", "scrollList", "heroFragmentList",
        "equipSlotData", "unlockedHero", "dailyTask", "counter", "shopDatas", "hasUnfinishedBattle", "battleData",
        "normalLevelRecord", "lastWorkDate", "workDatas", "cardDatas", "normalDialogCache", "normalSkipDialogCache",
        "UnlockGuide", "richManData", "richManGameData",
    };

    [Fact]
    public void First_start_writes_a_new_player_whose_file_holds_the_exact_initial_values()
    {
        var settings = SettingsData.Instance;
        var controller = StartController();

        Assert.Equal(SaveLoadOutcome.NoSave, controller.LoadReport!.Outcome);
        Assert.True(File.Exists(SaveFile.FileName));
        var d = ReadSave();
        Assert.Equal((0, settings.OriMoney, 0, 0, 1, 0, 0), (d.Level, d.gold, d.diamond, d.exp, d.battleHeroId, d.silverKey, d.goldKey));
        Assert.Equal((0, 0, 0, 0), (d.freeEnergy, d.freeChallenge, d.arenaTime, d.infinityTime));
        // The initial daily-task date is four hours after DateTime.MinValue, unlike the login date
        // below, which is exactly MinValue.
        Assert.Equal(new DateTime(1, 1, 1, 4, 0, 0), GameDate.Parse(d.DailyTaskDate));
        Assert.Equal(DateTime.MinValue, GameDate.Parse(d.LoginDate));
        Assert.Equal(Version, d.curVersion);
        Assert.True(d.isFirstAdv);
        Assert.Equal((0, 0, 0f), (d.totalData.money, d.totalData.day, d.totalData.onLine));
        Assert.Equal(settings.OriEnergy, d.energyData.Energy);
        Assert.Equal(Start, GameDate.Parse(d.energyData.refreshDate));
        Assert.Equal(("", 0), (d.sevenDayData.lastDate, d.sevenDayData.dayHasGet));
        Assert.Equal((0, 0), (d.talentData.pageId, d.talentData.pageCount));
        var item = Assert.Single(d.unlockedEquip);
        Assert.Equal((1, 1, 0, 0), (item.DataId, item.CsvId, item.Quality, item.Level));
        Assert.Empty(item.attrs);
        var slot = Assert.Single(d.equipSlotData);
        Assert.Equal((0, 1), (slot.slotIdx, slot.equipId));
        var hero = Assert.Single(d.unlockedHero);
        Assert.Equal((1, 0), (hero.id, hero.level));
        Assert.Equal(1, d.counter._equipDataCounter);
        Assert.Equal((1, 0), (d.normalLevelRecord.unlockedChapterId, d.normalLevelRecord.completeLevelCount));
        Assert.Equal((-1, -1), (d.normalDialogCache.levelId, d.normalDialogCache.state));
        Assert.Equal((-1, -1), (d.normalSkipDialogCache.levelId, d.normalSkipDialogCache.state));
        Assert.False(d.hasUnfinishedBattle);
        Assert.Equal("", d.lastWorkDate);
        // Chains the lists so that one assertion covers them all. Lists of reference types convert
        // to IEnumerable<object> by covariance, but UnlockGuide holds ints, and variance does not
        // apply to value types, so it needs the Cast.
        Assert.Empty(d.achieveData.Concat<object>(d.neigongData).Concat(d.scrollList).Concat(d.heroFragmentList)
            .Concat(d.dailyTask).Concat(d.workDatas).Concat(d.cardDatas).Concat(d.UnlockGuide.Cast<object>()));
        Assert.Equal(("", 0, false), (d.richManData.lastGameDate, d.richManData.playTime, d.richManData.hasOldGame));
        Assert.Equal(JsonRecord.ToJson(new ShopDatas()), JsonRecord.ToJson(d.shopDatas));
        // Written as records with their initial values, so they read back as such.
        Assert.Equal(JsonRecord.ToJson(new BattleData()), JsonRecord.ToJson(d.battleData!));
        Assert.Equal(JsonRecord.ToJson(new RichManGameData()), JsonRecord.ToJson(d.richManGameData!));
    }

    [Fact]
    public void The_document_is_written_with_every_field_in_order_under_its_own_name()
    {
        var json = JsonRecord.ToJson(new DataOnDisk());
        using var doc = JsonDocument.Parse(json);

        Assert.Equal(Keys, doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("battleData").ValueKind);
        // Raw text is compared so that the quoting, the spacing and the leading underscore of the
        // key are checked too, not just the value.
        Assert.Equal("{\"_equipDataCounter\":1}", doc.RootElement.GetProperty("counter").GetRawText());
        Assert.Equal("\"\"", doc.RootElement.GetProperty("lastWorkDate").GetRawText());
        Assert.DoesNotContain('\n', json);
    }

    [Fact]
    public void A_saved_run_and_board_game_read_back_field_for_field()
    {
        var document = new DataOnDisk { hasUnfinishedBattle = true };
        // Values differ from the initial ones, so a field dropped on the way would come back as
        // its default and change the JSON compared below.
        document.battleData = new BattleData { chapterId = 3, completeRoomCount = 4, curEquip = new InfinitySlotData(7, 2) };
        document.battleData.choices.Add(new CardData(301, 1, 2));
        document.battleData.rewardDatas.Add(new RewardRecord(4, 2, 9));
        document.battleData.ultRecordList.Add(new Game.PlayerData.Services.Document.UltRecord { id = 5, val = 3 });
        document.richManGameData = new RichManGameData { step = 12 };
        document.richManGameData.eventList.Add(new RichManEvent(3, 6, false));
        document.richManGameData.states.Add(new RichManState(2, 1));
        document.richManData.itemList.Add(new RichManItem(1, 3));
        var file = Path.Combine(DataFolder, "run.sav");

        IOHelper.SetData(file, document);
        var back = IOHelper.GetData<DataOnDisk>(file)!;

        Assert.Equal(JsonRecord.ToJson(document), JsonRecord.ToJson(back));
        Assert.False(back.richManGameData!.eventList[0].isActive);
        Assert.Equal(2, back.battleData!.curEquip!.quality);
        // Duplicate has to copy the events themselves: with a shared list or shared elements,
        // setting isActive on the copy would also turn it on in the document that was read.
        var copy = back.richManGameData.Duplicate();
        copy.eventList[0].isActive = true;
        Assert.False(back.richManGameData.eventList[0].isActive);
    }

    [Fact]
    public void A_new_document_issues_equipment_ids_after_the_starting_item()
    {
        var counter = new DataOnDisk().counter;
        // The counter starts at 1, the DataId of the starting item, and is raised before it is
        // returned, so the first id issued is 2. Starting lower would hand out an id already in
        // use.
        Assert.Equal(new[] { 2, 3, 4 }, new[] { counter.NextEquipDataId(), counter.NextEquipDataId(), counter.NextEquipDataId() });
    }

    [Fact]
    public void Keys_missing_from_an_older_layout_keep_their_initial_values()
    {
        // Only gold is known and present, so it becomes 42; unknownKey is skipped without an
        // error, and the other fields keep what the DataOnDisk initializers gave them.
        var document = JsonRecord.FromJson<DataOnDisk>("{\"gold\":42,\"unknownKey\":7}");
        Assert.Equal(42, document.gold);
        Assert.Equal(1, document.normalLevelRecord.unlockedChapterId);
        Assert.NotNull(document.energyData);
        Assert.Single(document.unlockedHero);
    }

    [Fact]
    public void Stored_dates_read_back_to_the_tick_whatever_the_culture()
    {
        using var culture = new ForeignCulture();
        // Guards the test's own premise: the current culture does accept this day-first text, so
        // the FormatException expected at the end shows that GameDate.Parse does not follow the
        // culture.
        Assert.True(DateTime.TryParse("17/12/2026", System.Globalization.CultureInfo.CurrentCulture, out _));
        // A tick is 100 nanoseconds, so 1234567 ticks add 0.1234567 seconds and fill all seven
        // decimals of the text. DateTime equality compares ticks and ignores Kind, so the UTC
        // marking, absent from the text, does not affect the comparison.
        var date = new DateTime(2026, 12, 17, 23, 59, 59, DateTimeKind.Utc).AddTicks(1234567);
        Assert.Equal("2026-12-17T23:59:59.1234567", GameDate.ToText(date));
        Assert.Equal(date, GameDate.Parse(GameDate.ToText(date)));
        Assert.False(GameDate.TryParse("", out _));
        Assert.Throws<FormatException>(() => GameDate.Parse("17/12/2026"));
    }
}

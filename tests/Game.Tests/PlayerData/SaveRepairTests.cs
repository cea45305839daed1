/*
 * Checks what loading does with a save that deciphers well but holds bad content, and what saving
 * does with a document that has grown too large. WriteSave puts a prepared file in place,
 * StartController then loads it, and the tests look at LoadReport, the document in memory and the
 * file on disk. Single bad values are repaired and the save still counts as loaded. A document
 * that contradicts itself, or a file over the size limit, is set aside under a .bad- name instead.
 */
using System.Text.RegularExpressions;
using Engine.Serialization;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;

namespace Game.Tests.PlayerData;

public sealed class SaveRepairTests : PlayerDataTestBase
{
    /// <summary>The first request of every module at start-up, and the daily login.</summary>
    static readonly int[] StartRequests =
    {
        UserMsgConfig.INFO_INIT_S, UserMsgConfig.INFO_FIGHT_INIT_S, UserMsgConfig.INFO_LOGIN_S, UserMsgConfig.EQUIP_INIT_S,
        UserMsgConfig.HERO_INIT_S, UserMsgConfig.NEIGONG_INIT_S, UserMsgConfig.BOX_INIT_S, UserMsgConfig.TASK_INIT_S,
        UserMsgConfig.TALENT_INIT_S, UserMsgConfig.WORK_INIT_S, UserMsgConfig.CARD_INIT_S, UserMsgConfig.UNLOCK_INIT_S,
        UserMsgConfig.ACHIEVE_INIT_S, UserMsgConfig.TOTAL_INIT_S, UserMsgConfig.SEVENDAY_INIT_S,
        UserMsgConfig.BATTLE_HAS_UNFINISH_S,
    };

    /// <summary>
    /// Starts from a document that loads without repairs, so whatever is repaired comes from the
    /// caller's change. The change works on the object; editJson then works on the text, for states
    /// the object cannot express, such as a missing key or a number too large for its type.
    /// </summary>
    void WriteSave(Action<DataOnDisk> change, Func<string, string>? editJson = null)
    {
        SaveFile.Prepare();
        var document = new DataOnDisk { curVersion = Version, energyData = new EnergyData(30, Start), gold = 500 };
        change(document);
        var json = JsonRecord.ToJson(document);
        if (editJson != null) json = editJson(json);
        File.WriteAllBytes(SaveFile.FileName, IOHelper.Codec.Encode(json));
    }

    static void SendStartRequests()
    {
        // The tables are loaded before the first request goes out. The requests make the modules
        // work on the loaded document, so the checks that follow see what is left after the
        // modules have run.
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        foreach (var id in StartRequests) UserDataMessageModule.Instance.Dispatch(id);
    }

    /// <summary>
    /// Each row gives a label, a change to the object, an optional edit of the JSON, and a test
    /// that must hold both in memory and in the file. Text edits depend on the exact JSON written:
    /// if the pattern no longer matches, nothing is damaged and the check for repairs fails. For
    /// example, board items (7, 1), (1, 9) and (2, 0) end as just (1, 3): the unknown kind and the
    /// empty stack go, and nine is cut to three. An onLine of 1e39 is above the float maximum of
    /// about 3.4e38 and becomes 0.
    /// </summary>
    public static TheoryData<string, Action<DataOnDisk>, Func<string, string>?, Func<DataOnDisk, bool>> BadDocuments => new()
    {
        { "unknown achievement", d => d.achieveData.Add(new AchieveData(-1, 3, false)), null, d => !d.achieveData.Exists(a => a.id == -1) },
        { "unknown battle hero", d => d.battleHeroId = -1, null, d => d.battleHeroId == 1 },
        {
            "unknown equipment", d => { d.unlockedEquip[0].CsvId = -1; }, null,
            d => d.unlockedEquip.Count == 0 && d.equipSlotData.Count == 0 && d.counter._equipDataCounter == 1
        },
        { "quality beyond the item's", d => d.unlockedEquip[0].Quality = 99, null, d => d.unlockedEquip[0].Quality == 5 },
        { "null login date", _ => { }, j => j.Replace("\"LoginDate\":\"0001-01-01T00:00:00.0000000\"", "\"LoginDate\":null"), d => GameDate.Parse(d.LoginDate) == Start },
        { "missing energy date", _ => { }, j => Regex.Replace(j, ",\"refreshDate\":\"[^\"]*\"", ""), d => GameDate.Parse(d.energyData.refreshDate) == Start },
        { "energy date that does not read", d => d.energyData.refreshDate = "yesterday", null, d => GameDate.Parse(d.energyData.refreshDate) == Start },
        { "daily-task date of year 9999", d => d.DailyTaskDate = GameDate.ToText(DateTime.MaxValue), null, d => GameDate.Parse(d.DailyTaskDate).Date == Start.Date },
        { "negative gold", d => d.gold = -5, null, d => d.gold == 0 },
        { "chapter beyond the last", d => d.normalLevelRecord = new LevelRecord(999, 3), null, d => d.normalLevelRecord.unlockedChapterId < 999 },
        { "negative sign-in count", d => d.sevenDayData.dayHasGet = -3, null, d => d.sevenDayData.dayHasGet == 0 },
        { "online time beyond the float range", _ => { }, j => j.Replace("\"onLine\":0", "\"onLine\":1e39"), d => d.totalData.onLine == 0 },
        { "worn item that is not owned", d => d.equipSlotData.Add(new SlotData(2, 77)), null, d => d.equipSlotData.Count == 1 },
        { "guide played twice", d => d.UnlockGuide.AddRange(new[] { 1, 1, -4 }), null, d => d.UnlockGuide.SequenceEqual(new[] { 1 }) },
        {
            "board items of no kind and beyond the most one owns",
            d => d.richManData.itemList.AddRange(new[] { new RichManItem(7, 1), new RichManItem(1, 9), new RichManItem(2, 0) }), null,
            d => d.richManData.itemList.Select(i => (i.id, i.num)).SequenceEqual(new[] { (1, 3) })
        },
        { "board day that does not read", d => d.richManData.lastGameDate = "yesterday", null, d => d.richManData.lastGameDate == "" },
        { "open board game past the finish", d => OpenBoard(d, 80, (3, 1)), null, d => !d.richManData.hasOldGame },
        { "open board game with events out of order", d => OpenBoard(d, 2, (9, 1), (4, 6)), null, d => !d.richManData.hasOldGame },
        { "open board game with an event of no kind", d => OpenBoard(d, 2, (9, 12)), null, d => !d.richManData.hasOldGame },
        {
            "run of an unknown battle type", d => { d.hasUnfinishedBattle = true; d.battleData = new BattleData { battleType = -7, chapterId = 1 }; }, null,
            d => !d.hasUnfinishedBattle
        },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_document_with_bad_dates_ids_or_ranges_is_repaired_at_load_and_written_back(
        string what, Action<DataOnDisk> change, Func<string, string>? editJson, Func<DataOnDisk, bool> repaired)
    {
        WriteSave(change, editJson);

        var controller = StartController();
        SendStartRequests();

        // A repaired save keeps the outcome Loaded; the damage is visible only in Repairs and in
        // the warnings.
        Assert.Equal(SaveLoadOutcome.Loaded, controller.LoadReport!.Outcome);
        Assert.NotEmpty(controller.LoadReport.Repairs);
        Assert.Contains(Warnings, w => w.StartsWith("save repaired: "));
        Assert.True(repaired(controller.Document!), what);
        // The test itself never asks for a save, so the repaired values must have reached the file
        // through the start and its requests.
        Assert.True(repaired(ReadSave()), what + " (in the file)");
    }

    /// <summary>
    /// Replaces richManGameData, so states, rewards or inactive events have to be set after this
    /// call. Events keep the order given, which lets a row such as (9, 1), (4, 6) put the cells out
    /// of order.
    /// </summary>
    static void OpenBoard(DataOnDisk d, int step, params (int Cell, int Type)[] events)
    {
        d.richManData.hasOldGame = true;
        d.richManGameData = new RichManGameData { step = step };
        foreach (var (cell, type) in events) d.richManGameData.eventList.Add(new RichManEvent(cell, type, true));
    }

    [Fact]
    public void A_sound_document_needs_no_repair()
    {
        // Stays on the allowed side of rules that the bad rows break: three of one board item is
        // the most that is kept, the event cells 3, 12 and 58 rise, and the step stands on cell
        // 12, whose event is already inactive.
        WriteSave(d =>
        {
            d.achieveData.Add(new AchieveData(1, 1, true));
            d.UnlockGuide.Add(1);
            d.richManData.lastGameDate = GameDate.ToText(Start);
            d.richManData.itemList.Add(new RichManItem(3, 3));
            OpenBoard(d, 12, (3, 6), (12, 1), (58, 8));
            d.richManGameData!.eventList[1].isActive = false;
            d.richManGameData.states.Add(new RichManState(2, 1));
            d.richManGameData.rewards.Add(new RewardRecord(1, -1, 40));
        });

        var controller = StartController();

        Assert.Empty(controller.LoadReport!.Repairs);
    }

    [Fact]
    public void A_document_that_contradicts_itself_is_set_aside_and_the_backup_is_used()
    {
        var controller = StartController();
        controller.Document!.gold = 900;
        // Saves twice because each write turns the previous file into the backup: after the first,
        // the backup still holds the new player, and only after the second does it hold the 900
        // gold expected below.
        controller.SaveToDisk();
        controller.SaveToDisk();
        // The document already owns an item with DataId 1, so this second one makes the id
        // ambiguous. That is not repaired like a bad value; the whole file is rejected.
        WriteSave(d => d.unlockedEquip.Add(new ItemRecord(1, 2, 0)));
        // Imitates a restart inside one process: the game loop, the environment and the clock are
        // set up again before the second controller starts.
        Engine.GameLoop.Reset();
        UseEnvironment();
        UserDataTimeUtil.SetUpdatedUtc(Start);

        var restarted = StartController();

        Assert.Equal(SaveLoadOutcome.RestoredFromBackup, restarted.LoadReport!.Outcome);
        Assert.Contains("contradicts itself", restarted.LoadReport.Problem);
        Assert.Equal(900, restarted.Document!.gold);
        Assert.Single(Directory.GetFiles(SaveFile.Folder, "GameData.sav.bad-*"));
    }

    [Fact]
    public void A_save_beyond_the_size_limit_is_set_aside_and_reported()
    {
        SaveFile.Prepare();
        // SetLength makes the file one byte over the limit without writing any content. The file
        // is closed before the start, and no backup exists, so the outcome is Unreadable and not
        // RestoredFromBackup.
        using (var file = File.Create(SaveFile.FileName)) file.SetLength(SaveFile.MaxSaveBytes + 1);

        var controller = StartController();

        Assert.Equal(SaveLoadOutcome.Unreadable, controller.LoadReport!.Outcome);
        Assert.Contains("more than the", controller.LoadReport.Problem);
        Assert.Single(Directory.GetFiles(SaveFile.Folder, "GameData.sav.bad-*"));
    }

    [Fact]
    public void A_document_too_large_to_be_read_back_is_never_written()
    {
        var controller = StartController();
        controller.Document!.gold = 900;
        controller.SaveToDisk();
        var document = controller.Document;
        // Takes a fresh id for every item, so the document is only too large and does not also
        // contradict itself through repeated ids.
        for (int i = 0; i < 200_000; i++) document.unlockedEquip.Add(new ItemRecord(document.counter.NextEquipDataId(), 1, 0));

        controller.SaveToDisk();

        // The refusal does not throw: it shows as an error in the log and as changes still
        // unsaved, while the file keeps the earlier save with 900 gold and one item.
        Assert.True(controller.HasUnsavedChanges);
        Assert.Contains(Errors, e => e.Contains("more than the"));
        Assert.Equal(900, ReadSave().gold);
        Assert.Single(ReadSave().unlockedEquip);
    }
}

/*
 * Sends bad requests over the message bus to a started controller that saves into a MemoryFiles
 * store, and compares the document's JSON and the count of file writes before and after.
 * AssertRefused holds that comparison, and the Refused table supplies most of its cases, some of
 * which need a battle run started first. The remaining tests cover neighbouring rules: bad values
 * already in the document, one save per request however much it grants, and totals that stop at
 * int.MaxValue instead of wrapping.
 */
using Engine.Serialization;
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Achieve;
using Game.PlayerData.Services.Battle;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Xunit;

namespace Game.Tests.PlayerData;

/// <summary>
/// Requests a careless or hostile caller sends, against the real game's tables and a started controller: each is
/// refused (a warning, or a fixed-text error) before anything changes, so the document and the save stay exactly
/// as they were.
/// </summary>
public sealed class HostileRequestTests : PlayerDataTestBase
{
    readonly MemoryFiles _files = new();
    readonly UserDataController _controller;

    /// <summary>
    /// The environment and the tables must be in place before the controller starts, because it
    /// works with the store and tables it finds there. The closing save brings the store level with
    /// the edited document, so later write counts start from a settled state.
    /// </summary>
    public HostileRequestTests()
    {
        UseEnvironment(files: _files);
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        _controller = StartController();
        Document.gold = 100_000;
        _controller.SaveToDisk();
    }

    DataOnDisk Document => _controller.Document!;

    UserDataBattleModule Battle => (UserDataBattleModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataBattleModule];

    /// <summary>
    /// Dispatch runs the listeners before it returns and lets their exceptions through, so a caller
    /// can check the outcome on the next line.
    /// </summary>
    static void Send(int id, object? data) => UserDataMessageModule.Instance.Dispatch(id, data);

    /// <summary>
    /// The valid form of the request; the first three rows of the Refused table each spoil one of
    /// these fields.
    /// </summary>
    void StartRun() => Send(UserMsgConfig.BATTLE_START_S, new BATTLE_START_S { BattleType = 1, StartType = 0, ChapterId = 1 });

    /// <summary>
    /// An id taken from the loaded table, so a row using it is refused for its other fields and not
    /// for an unknown card.
    /// </summary>
    static int ACard => DataManager.Instance.GetCsvData<CsvCard>().Units[0].Id;

    /// <summary>
    /// Sends the request (<paramref name="what"/> names it) and checks it was refused, with a warning or with a
    /// fixed-text error (a table's missing id among them) that says something, and changed and saved nothing.
    /// </summary>
    void AssertRefused(int id, object? data, string what = "the request")
    {
        // A text snapshot is needed because the document is changed in place; comparing the object
        // with itself would show nothing.
        var before = JsonRecord.ToJson(Document);
        int writes = _files.Writes;
        // Warnings from setup, such as starting a run, must not pass for the reason of this
        // refusal.
        Logs.Clear();

        string? error = null;
        // Only these two exception types count as a refusal. Another one, such as a
        // NullReferenceException from a null list, escapes and fails the test.
        try { Send(id, data); }
        catch (Exception e) when (e is UserDataException or MissingIdException) { error = e.Message; }

        Assert.Equal(before, JsonRecord.ToJson(Document));
        Assert.Equal(writes, _files.Writes);
        // An error takes precedence; warnings are looked at only when nothing was thrown.
        var told = error != null ? new[] { error } : Warnings.ToArray();
        Assert.True(told.Length > 0, $"{what}: neither a warning nor an error");
        Assert.All(told, text => Assert.False(string.IsNullOrWhiteSpace(text), $"{what}: refused without saying why"));
    }

    /// <summary>
    /// Columns are the case's name, whether a run must be going, the message id and a factory for
    /// the payload. The factory delays building until the test body runs, since ACard reads tables
    /// that the constructor loads. Rows marked true need the run: without one they could be refused
    /// for its absence, as the "without a run" row is, and the bad field would go untested.
    /// </summary>
    public static TheoryData<string, bool, int, Func<object?>> Refused => new()
    {
        { "battle type -7", false, UserMsgConfig.BATTLE_START_S, () => new BATTLE_START_S { BattleType = -7, StartType = 0, ChapterId = 1 } },
        { "start type 9", false, UserMsgConfig.BATTLE_START_S, () => new BATTLE_START_S { BattleType = 1, StartType = 9, ChapterId = 1 } },
        { "chapter -3", false, UserMsgConfig.BATTLE_START_S, () => new BATTLE_START_S { BattleType = 1, StartType = 0, ChapterId = -3 } },
        { "card choice without a run", false, UserMsgConfig.BATTLE_THREE_CHOICE_S, () => new BATTLE_THREE_CHOICE_S { CardList = { new CardData(ACard, 0) }, Hp = 10 } },
        { "card choice with a null card", true, UserMsgConfig.BATTLE_THREE_CHOICE_S, () => new BATTLE_THREE_CHOICE_S { CardList = { null! }, Hp = 10 } },
        { "card choice with a null list", true, UserMsgConfig.BATTLE_THREE_CHOICE_S, () => new BATTLE_THREE_CHOICE_S { CardList = null!, Hp = 10 } },
        { "card choice with an unknown card", true, UserMsgConfig.BATTLE_THREE_CHOICE_S, () => new BATTLE_THREE_CHOICE_S { CardList = { new CardData(-1, 0) }, Hp = 10 } },
        { "card choice with negative hp", true, UserMsgConfig.BATTLE_THREE_CHOICE_S, () => new BATTLE_THREE_CHOICE_S { CardList = { new CardData(ACard, 0) }, Hp = -5 } },
        { "card choice with huge hp", true, UserMsgConfig.BATTLE_THREE_CHOICE_S, () => new BATTLE_THREE_CHOICE_S { CardList = { new CardData(ACard, 0) }, Hp = 987654321 } },
        { "card change with a null list", true, UserMsgConfig.BATTLE_CHANGE_CARD_S, () => new BATTLE_CHANGE_CARD_S { CardIds = null! } },
        { "room pass with no offer list", true, UserMsgConfig.BATTLE_PASS_ROOM_S, () => new BATTLE_PASS_ROOM_S { CompletedRoom = 1, Hp = 10, NotSelectCards = null! } },
        { "room pass with no ultimate list", true, UserMsgConfig.BATTLE_PASS_ROOM_S, () => new BATTLE_PASS_ROOM_S { CompletedRoom = 1, Hp = 10, UltRecords = null! } },
        { "room pass with an unknown adventure", true, UserMsgConfig.BATTLE_PASS_ROOM_S, () => new BATTLE_PASS_ROOM_S { CompletedRoom = 1, Hp = 10, AdvId = 987654 } },
        { "dialog moment -7", false, UserMsgConfig.BATTLE_DIALOG_FINISH_S, () => new BATTLE_DIALOG_S { Level = 1, State = -7 } },
        { "skipped dialog of level -1", false, UserMsgConfig.BATTLE_DIALOG_SKIP_S, () => new BATTLE_DIALOG_S { Level = -1, State = 0 } },
        { "guide id 0", false, UserMsgConfig.UNLOCK_FINISH_GUIDE_S, () => new UNLOCK_FINISH_GUIDE_S { ModuleId = 0 } },
        { "daily-task count -1", false, UserMsgConfig.TASK_UPDATE_DAILY_S, () => new TASK_UPDATE_TASK_S((int)DailyTaskType.Kill, -1) },
        { "achievement progress -6", false, UserMsgConfig.ACHIEVE_UPDATE_S, () => new ACHIEVE_UPDATE_S { Type = (int)AchieveTaskType.WatchAd, Val = -6 } },
        { "achievement progress 987654", false, UserMsgConfig.ACHIEVE_UPDATE_S, () => new ACHIEVE_UPDATE_S { Type = (int)AchieveTaskType.WatchAd, Val = 987654 } },
        { "achievement condition on a kind without one", false, UserMsgConfig.ACHIEVE_UPDATE_S, () => new ACHIEVE_UPDATE_S { HasCondition = true, Type = (int)AchieveTaskType.OnlineTime, Condition = 1, Val = 1 } },
        { "achievement kind 99", false, UserMsgConfig.ACHIEVE_UPDATE_S, () => new ACHIEVE_UPDATE_S { Type = 99, Val = 1 } },
        { "online time of 1e9 minutes", false, UserMsgConfig.TOTAL_ONLINE_TIME_S, () => new TOTAL_ONLINE_TIME_S { Val = 1e9f } },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_hostile_request_is_refused_before_anything_changes(string what, bool duringARun, int id, Func<object?> payload)
    {
        // Starting the run changes the document, so it has to happen before AssertRefused takes
        // its snapshot.
        if (duringARun) StartRun();

        AssertRefused(id, payload(), what);
    }

    [Fact]
    public void An_endless_item_of_quality_minus_7_is_refused_and_the_run_keeps_its_worn_items()
    {
        int item = DataManager.Instance.GetCsvData<CsvItem>().Units[0].Id;
        // A valid item of quality 0 goes on first, so the run has something to lose when the same
        // item arrives with quality -7.
        Send(UserMsgConfig.INFINITY_PUT_ON_EQUIP_S, new InfinitySlotData(item, 0));
        var worn = JsonRecord.ToJson(Battle.ActivityRun);

        AssertRefused(UserMsgConfig.INFINITY_PUT_ON_EQUIP_S, new InfinitySlotData(item, -7));

        Assert.Equal(worn, JsonRecord.ToJson(Battle.ActivityRun));
    }

    /// <summary>
    /// The bad value lies in the document, not in the request, and each case spoils just one field.
    /// The snapshot is taken after seeding, so the request must leave the bad value as it is,
    /// neither claiming nor correcting it.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, -2)]
    public void A_sign_in_over_a_bad_chapter_or_claim_count_changes_nothing(int chapter, int claims)
    {
        Document.normalLevelRecord.unlockedChapterId = chapter;
        Document.sevenDayData.dayHasGet = claims;

        AssertRefused(UserMsgConfig.SEVENDAY_SIGNIN_S, null);
    }

    [Fact]
    public void Claiming_every_achievement_passes_over_an_unknown_id_and_claims_the_others_once()
    {
        var row = DataManager.Instance.GetCsvData<CsvAchieveTask>().Units.First(u => u.TypeId == (int)AchieveTaskType.WatchAd);
        // The unknown id stands ahead of the valid entry, so the valid one is claimed only if the
        // loop carries on past it.
        Document.achieveData.Add(new AchieveData(-1, 999, false));
        // Progress equal to the row's maximum makes the achievement ready to claim.
        Document.achieveData.Add(new AchieveData(row.Id, row.MaxProgress, false));
        int writes = _files.Writes;

        Send(UserMsgConfig.ACHIEVE_FINISH_ALL_S, null);

        Assert.True(Document.achieveData.Single(a => a.id == row.Id).isFinish);
        Assert.False(Document.achieveData.Single(a => a.id == -1).isFinish);
        Assert.Contains(Warnings, w => w.Contains(UserDataAchieveModule.NoSuchAchieve + "-1"));
        // One write covers the whole batch, not one for each claim.
        Assert.Equal(writes + 1, _files.Writes);
    }

    [Fact]
    public void A_request_that_grants_through_several_modules_is_saved_once()
    {
        // A row with a reward is required, so that the claim also grants something beyond the
        // finished flag.
        var row = DataManager.Instance.GetCsvData<CsvAchieveTask>().Units.First(u => u.TypeId == (int)AchieveTaskType.WatchAd && u.RewardParam.Count > 0);
        Document.achieveData.Add(new AchieveData(row.Id, row.MaxProgress, false));
        int writes = _files.Writes;

        Send(UserMsgConfig.ACHIEVE_FINISH_S, new ACHIEVE_FINISH_S { Id = row.Id });

        Assert.Equal(writes + 1, _files.Writes);
        // The stored file equals the document in memory, so the single write came after the last
        // change.
        Assert.Equal(JsonRecord.ToJson(Document), JsonRecord.ToJson(ReadSave()));
    }

    [Theory]
    [InlineData(nameof(DataOnDisk.gold))]
    [InlineData(nameof(DataOnDisk.diamond))]
    public void A_grant_past_the_int_range_stops_at_its_end(string field)
    {
        var info = (UserDataRoleInfoModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataRoleInfoModule];
        var member = typeof(DataOnDisk).GetField(field)!;
        // Adding 1000 here would wrap to -2147482659 in plain int arithmetic; the grant has to
        // stop at 2147483647.
        member.SetValue(Document, int.MaxValue - 10);

        if (field == nameof(DataOnDisk.gold)) info.OnGetGold(1000);
        else info.OnGetDiamond(1000);

        Assert.Equal(int.MaxValue, member.GetValue(Document));
    }

    [Fact]
    public void Scrolls_energy_totals_and_days_played_stop_at_the_end_of_the_int_range()
    {
        var info = (UserDataRoleInfoModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataRoleInfoModule];
        var totals = (UserDataTotalModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataTotalModule];
        var equip = (IEquipmentGrants)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataEquipModule];
        // Single, used below, also requires the grant to raise this entry and not add a second one
        // of type 1.
        Document.scrollList.Add(new TypeAndNum(1, int.MaxValue - 1));
        Document.energyData.Energy = int.MaxValue - 1;
        Document.totalData.money = int.MaxValue - 1;
        // Starts at the limit itself, because AddPlayDay takes no amount and is called once; the
        // others start one below and receive 50.
        Document.totalData.day = int.MaxValue;

        equip.OnGetNewScroll(new List<TypeAndNum> { new(1, 50) });
        info.OnGetEnergy(50);
        totals.GetGold(50);
        totals.AddPlayDay();

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue),
            (Document.scrollList.Single(s => s.idOrType == 1).num, Document.energyData.Energy, Document.totalData.money, Document.totalData.day));
    }
}

/*
 * Tests the daily tasks: the draw for the day, the counts raised by reports, and the claims of
 * single stages or of all tasks at once. Reports and claims go from the task cache or the role
 * module over the bus to the task module, which keeps the drawn list in the document and replies
 * with changed entries that the cache merges by id. The first test class uses its own small table,
 * in which every usable task is drawn. The second uses the regular table and scripted random
 * numbers to check the choice itself.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.PlayerData.Services.Tasks;
using Xunit;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData.Tasks;

public sealed class DailyTaskTests : PlayerDataTestBase
{
    readonly DataFixture _data;
    readonly BusSpy _spy;
    readonly UserDataController _controller;
    readonly TaskRuntimeDataModule _cache;

    public DailyTaskTests()
    {
        // Rows with the same Id are the stages of one task in order, with StageNum as the total
        // count needed. Task 8 is there as a kind that nothing raises, so it must stay out of the
        // draw.
        _data = WithRealSettings(("Csv/DailyTask.csv", Csv.Lines(
            "Id,Desc,StageNum,StageReward",
            "1,d1,1,1;0;100",
            "1,d1,3,2;0;5",
            "2,d2,2,1;7;50|8;1;2",
            "3,d3,300,1;0;10|2;0;1",
            "3,d3,1000,1;0;20",
            "8,d8,1,1;0;1")));
        LoadTables(typeof(CsvDailyTask));
        _spy = new BusSpy();
        _controller = StartController(UserDataModuleCatalog.Of(typeof(UserDataRoleInfoModule), typeof(UserDataTotalModule), typeof(UserDataTaskModule)));
        _cache = TaskRuntimeDataModule.Instance;
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    DataOnDisk Doc => _controller.Document!;
    UserDataRoleInfoModule Role => (UserDataRoleInfoModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataRoleInfoModule];

    (int, int, int)[] Cached() => _cache.DailyTask!.Select(t => (t.Id, t.Num, t.Stage)).ToArray();

    [Fact]
    public void The_cache_replaces_entries_by_id_on_an_update_silently_and_on_a_claim_of_all_with_its_callback()
    {
        _cache.RequestAllData();
        var claims = new List<(int, int)>();
        _cache.RefreshHandler = (count, rewards) => claims.Add((count, rewards.Count));
        var bus = UserDataMessageModule.Instance;
        // Entry 9 is not in the cached list and is dropped; an update replaces known entries and
        // adds none.
        bus.Dispatch(Id.TASK_UPDATE_DAILY_R, new TASK_UPDATE_R([new MsgTaskData(2, 7, 1), new MsgTaskData(9, 1, 0)]));
        Assert.Equal(new[] { (1, 0, 0), (2, 7, 1), (3, 0, 0) }, Cached());
        Assert.Empty(claims);

        bus.Dispatch(Id.TASK_FINISH_ALL_TASK_R, new TASK_FINISH_TASK_R([new MsgTaskData(3, 300, 1)], [new RewardData(RewardType.Gold, 0, 10)]));
        Assert.Equal(new[] { (1, 0, 0), (2, 7, 1), (3, 300, 1) }, Cached());
        // The callback gets the number of claimed tasks and the rewards, one of each here.
        Assert.Equal(new[] { (1, 1) }, claims);
    }

    [Fact]
    public void The_first_request_draws_every_raisable_task_in_table_order_and_a_kind_nothing_raises_is_left_out()
    {
        Assert.Equal(new[] { Id.TASK_INIT_S, Id.TASK_INIT_R }, _spy.During(_cache.RequestAllData));
        Assert.Equal(new[] { (1, 0, 0), (2, 0, 0), (3, 0, 0) }, Cached());
        // The draw is saved at once, so a restart on the same day finds the same tasks.
        Assert.Equal(3, ReadSave().dailyTask.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    public void An_empty_or_unreadable_draw_date_draws(string text)
    {
        // Both texts must lead to a new draw instead of a parse error.
        Doc.DailyTaskDate = text;
        _cache.RequestAllData();
        Assert.Equal(3, _cache.DailyTask!.Count);
    }

    [Fact]
    public void Counts_last_through_the_day_and_a_new_utc_day_draws_again()
    {
        _cache.RequestAllData();
        _cache.KillEnemy();
        // 11.9 hours stay within the UTC day and 12.1 pass it, so the test relies on a clock that
        // starts at about noon.
        Clock.Advance(11.9 * 3600);
        _cache.RequestAllData();
        Assert.Equal((2, 1, 0), Cached()[1]);

        Clock.Advance(0.2 * 3600);
        // The report comes before any request on the new day, so it has to draw first and then
        // count. The result is 1: yesterday's kill is gone and today's is kept.
        _cache.KillEnemy();
        _cache.RequestAllData();
        Assert.Equal(new[] { (1, 0, 0), (2, 1, 0), (3, 0, 0) }, Cached());
    }

    [Fact]
    public void Starting_a_chapter_run_gold_spent_and_ad_and_kill_reports_raise_their_tasks()
    {
        // No list was requested beforehand, so the first report has to make the draw itself. The
        // gold is granted so that 500 can be spent.
        Role.OnGetGold(1000);
        StartRun();
        Role.ConsumeGold(500);
        _cache.KillEnemy();
        _cache.WatchAd();
        _cache.RequestAllData();

        // A run raises task 1, a kill task 2 and spent gold task 3; the ad report matches no drawn
        // task and changes none.
        Assert.Equal(new[] { (1, 1, 0), (2, 1, 0), (3, 500, 0) }, Cached());
        Assert.True(_cache.CheckDailyTaskCanFinish());
    }

    [Fact]
    public void A_claim_keeps_the_count_so_the_next_stage_needs_the_rest()
    {
        Role.OnGetGold(1000);
        Role.ConsumeGold(500);
        _cache.RequestAllData();
        int gold = Doc.gold;
        (int, List<RewardData>)? refreshed = null;
        _cache.RefreshHandler = (n, r) => refreshed = (n, r);

        _cache.FinishDailyTask(3);

        // Claiming the 300 stage moves the stage to 1 but does not subtract, so the count stays at
        // 500.
        Assert.Equal((3, 500, 1), Cached()[2]);
        Assert.Equal(1, refreshed!.Value.Item1);
        Assert.Equal(new[] { new RewardData(RewardType.Gold, 0, 10), new RewardData(RewardType.Diamond, 0, 1) }, refreshed.Value.Item2);
        Assert.Equal((gold + 10, 1), (Doc.gold, Doc.diamond));
        Assert.False(_cache.CheckDailyTaskCanFinish());

        // 500 + 499 = 999, one short of the second stage at 1000.
        Role.ConsumeGold(499);
        Assert.Equal(999, Doc.dailyTask[2].num);
        Assert.False(_cache.CheckDailyTaskCanFinish());
    }

    [Fact]
    public void Claim_all_takes_one_stage_per_task_merges_by_kind_and_grants_every_entry()
    {
        _cache.RequestAllData();
        // Three runs satisfy both stages of task 1, at 1 and 3, yet one claim of all takes only
        // the first of them.
        for (int i = 0; i < 3; i++) StartRun();
        _cache.KillEnemy();
        _cache.KillEnemy();
        int gold = Doc.gold;
        (int, List<RewardData>)? refreshed = null;
        _cache.RefreshHandler = (n, r) => refreshed = (n, r);

        _cache.FinishAllTask();

        Assert.Equal(new[] { (1, 3, 1), (2, 2, 1), (3, 0, 0) }, Cached());
        Assert.Equal(2, refreshed!.Value.Item1);
        // Gold 100 from task 1 and 50 from task 2 merge into 150 although the table gives them
        // different second numbers; the merged entry carries 0.
        Assert.Equal(new[] { new RewardData(RewardType.Gold, 0, 150), new RewardData(RewardType.BoxKey, 1, 2) }, refreshed.Value.Item2);
        Assert.Equal((gold + 150, 2), (Doc.gold, Doc.goldKey));
    }

    [Fact]
    public void Claim_all_with_nothing_claimable_still_saves_and_replies_empty()
    {
        _cache.RequestAllData();
        // Deleted so that its return proves the save.
        File.Delete(SaveFile.FileName);
        int? count = null;
        _cache.RefreshHandler = (n, r) => count = n + r.Count;

        _cache.FinishAllTask();

        Assert.Equal(0, count);
        Assert.True(File.Exists(SaveFile.FileName));
    }

    /// <summary>
    /// The kills value also sets the number of runs. With 5, both stages of task 1 are claimed by
    /// the two calls below, so a third claim is refused; with 1, task 2 stands at 1 of 2.
    /// </summary>
    [Theory]
    [InlineData(8, 0, "task not drawn today:8")]
    [InlineData(2, 1, "task stage not reached:2")]
    [InlineData(1, 5, "task already fully claimed:1")]
    public void A_claim_that_cannot_be_made_is_refused_with_its_error_and_changes_nothing(int id, int kills, string error)
    {
        _cache.RequestAllData();
        for (int i = 0; i < kills; i++) _cache.KillEnemy();
        for (int i = 0; i < kills; i++) StartRun();
        _cache.FinishDailyTask(1);
        _cache.FinishDailyTask(1);
        var before = Cached();

        // Sent straight over the bus because the cache would catch the exception and only log it.
        var e = Assert.Throws<UserDataException>(() => Bus.Dispatch(Id.TASK_FINISH_DAILY_S, new TASK_FINISH_S(id)));
        Assert.Equal(error, e.Message);
        Assert.Equal(before, Cached());
    }

    [Fact]
    public void A_report_after_the_last_stage_changes_nothing()
    {
        _cache.RequestAllData();
        _cache.KillEnemy();
        _cache.KillEnemy();
        _cache.FinishDailyTask(2);
        _cache.KillEnemy();
        // Task 2 has a single stage, so once that is claimed the third kill no longer counts.
        Assert.Equal(2, Doc.dailyTask[1].num);
    }

    [Fact]
    public void A_scene_change_drops_the_callbacks_and_keeps_the_list()
    {
        _cache.RequestAllData();
        _cache.OnInitHandler = () => { };
        _cache.RefreshHandler = (_, _) => { };
        // Called directly, which runs the scene change clean-up without loading a scene.
        _cache.AboutToLoad();
        Assert.Null(_cache.OnInitHandler);
        Assert.Null(_cache.RefreshHandler);
        Assert.Equal(3, _cache.DailyTask!.Count);
    }

    /// <summary>A chapter run paid for with energy.</summary>
    void StartRun()
    {
        // Energy is granted before each run so that the start is never refused for lack of it.
        Role.OnGetEnergy(100);
        Bus.Dispatch(Id.INFO_START_LEVEL_S, null);
    }

    [Fact]
    public void A_run_start_refused_for_energy_does_not_count()
    {
        _cache.RequestAllData();
        // StartRun would grant energy, so the document is emptied and the message sent directly.
        // The count must be raised only after the energy has been paid.
        Doc.energyData = new EnergyData(0, UserDataTimeUtil.Now);
        Bus.Dispatch(Id.INFO_START_LEVEL_S, null);
        Assert.Equal(0, Doc.dailyTask[0].num);
    }

    static UserDataMessageModule Bus => UserDataMessageModule.Instance;
}

public sealed class DailyDrawTests : PlayerDataTestBase
{
    [Fact]
    public void Fewer_tasks_than_the_pool_are_drawn_distinct_and_in_table_order()
    {
        // The numbers are the row indexes to pick, counted from 0, so index 1 is task 2. The
        // random source has to be in place before the controller starts.
        var random = new ScriptedRandom(1, 3, 4, 5, 6);
        UseEnvironment(random: random);
        LoadTables(typeof(CsvDailyTask));
        StartController();

        TaskRuntimeDataModule.Instance.RequestAllData();

        Assert.Equal(new[] { 2, 4, 5, 6, 7 }, TaskRuntimeDataModule.Instance.DailyTask!.Select(t => t.Id));
        // Each range starts just after the previous pick, which keeps the tasks distinct and in
        // order. Its end, which is excluded, leaves enough rows for the remaining picks: with
        // seven rows and four more to draw, the first pick must be below 3.
        Assert.Equal(new (float, float)[] { (0, 3), (2, 4), (4, 5), (5, 6), (6, 7) }, random.Asked);
    }
}

/*
 * Checks the work service: daily run limits, cool-downs, unlocking, rewards and clearing a
 * cool-down. The constructor replaces the work table with two jobs of known numbers, then loads it
 * and starts the controller. Tests send requests through the runtime cache or directly on the bus
 * and move the clock by hand. A run or ready check counts as successful when its reply id is seen,
 * and refusals are also checked by their warnings.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Work;
using Xunit;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData.Tasks;

public sealed class WorkTests : PlayerDataTestBase
{
    readonly DataFixture _data;
    readonly BusSpy _spy;
    readonly UserDataController _controller;
    readonly WorkRuntimeDataModule _cache;

    public WorkTests()
    {
        // Must run before LoadTables. Job 1 cools down for 30 minutes, pays 300 gold and runs
        // twice a day from chapter 1; job 2 takes 1500 minutes, pays 100 gold and 5 scrolls, runs
        // three times and needs chapter 3 with 5 rooms.
        _data = WithRealSettings(("Csv/Work.csv", Csv.Lines(
            "Id,Title,ImgPath,Describe,CD,Gold,Scroll,Times,UnlockChapterId,UnlockRoomCount",
            "1,t,Sprites/W/a,d,30,300,0,2,1,0",
            "2,t,Sprites/W/a,d,1500,100,5,3,3,5")), EquipmentStandIn.RealFile("Csv/AchieveTask.csv"));
        LoadTables(typeof(CsvWork));
        _spy = new BusSpy();
        _controller = StartController(EquipmentStandIn.Catalog(typeof(UserDataWorkModule)));
        _cache = WorkRuntimeDataModule.Instance;
    }

    public override void Dispose()
    {
        // The base class shuts down first, while the replaced table files are still in place.
        base.Dispose();
        _data.Dispose();
    }

    DataOnDisk Doc => _controller.Document!;
    bool Runs(int id) => _spy.During(() => _cache.OnClickUse(id)).Contains(Id.WORK_USE_R);
    /// <summary>
    /// The service answers this question only when a job can be run now, so silence means not
    /// ready.
    /// </summary>
    bool Ready() => _spy.During(() => Bus.Dispatch(Id.WORK_NEW_S, null)).Contains(Id.WORK_NEW_R);
    void Minutes(double m) => Clock.Advance(m * 60);

    [Fact]
    public void A_new_player_stamps_the_day_and_gets_no_records()
    {
        _cache.RequestAllData();
        Assert.Empty(_cache.MsgWorkUnits);
        Assert.Equal(GameDate.ToText(UserDataTimeUtil.Now), ReadSave().lastWorkDate);
    }

    [Fact]
    public void Runs_are_limited_per_day_until_the_next_days_first_look()
    {
        _cache.RequestAllData();
        Assert.True(Runs(1));
        Minutes(30);
        Assert.True(Runs(1));
        Minutes(30);
        Assert.False(Runs(1));
        Assert.Contains(UserDataWorkModule.NoRunLeft, Warnings);
        Assert.False(Ready());

        // With the two half hours above this makes 12 hours, which reaches the next day; the limit
        // still holds until RequestAllData resets the count.
        Minutes(11 * 60);
        Assert.False(Runs(1));
        _cache.RequestAllData();
        Assert.Equal(0, _cache.MsgWorkUnits[0].Times);
        Assert.True(Runs(1));
    }

    [Fact]
    public void The_cool_down_holds_for_its_minutes_and_the_ready_check_needs_them_passed()
    {
        _cache.RequestAllData();
        Assert.True(Ready());
        Runs(1);
        Minutes(29);
        Assert.False(Runs(1));
        Assert.Contains(UserDataWorkModule.CoolingDown, Warnings);
        Assert.False(Ready());
        Minutes(1);
        // Exactly 30 minutes have passed. The ready check wants more than the cool-down, so it
        // turns true only 0.6 seconds later.
        Assert.False(Ready());
        Minutes(0.01);
        Assert.True(Ready());
        Assert.True(Runs(1));
    }

    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(3, 5, true)]
    [InlineData(4, 0, true)]
    public void A_job_opens_with_its_chapter_and_rooms(int chapter, int rooms, bool opens)
    {
        Doc.normalLevelRecord = new LevelRecord(chapter, rooms);
        Assert.Equal(opens, Runs(2));
        if (!opens) Assert.Contains(UserDataWorkModule.NotOpen, Warnings);
    }

    [Fact]
    public void A_run_pays_gold_first_then_the_scrolls_spread_by_kind()
    {
        Doc.normalLevelRecord = new LevelRecord(4, 0);
        int gold = Doc.gold;
        List<RewardData>? rewards = null;
        _cache.OnUseHandler = (_, r) => rewards = r;

        _cache.OnClickUse(2);
        // Five scrolls over three kinds give 1 each, and the remainder of 2 goes to kinds 1 and 2,
        // hence 2, 2 and 1.
        Assert.Equal(new[] { new RewardData(RewardType.Gold, -1, 100), new RewardData(RewardType.EquipScroll, 1, 2),
            new RewardData(RewardType.EquipScroll, 2, 2), new RewardData(RewardType.EquipScroll, 3, 1) }, rewards);
        Assert.Equal(gold + 100, Doc.gold);

        _cache.OnClickUse(1);
        // Job 1 pays no scrolls, so the list holds gold alone and no entry with amount zero.
        Assert.Equal(new[] { new RewardData(RewardType.Gold, -1, 300) }, rewards);
    }

    [Fact]
    public void Clearing_moves_the_last_run_a_day_back_and_keeps_the_count()
    {
        Doc.normalLevelRecord = new LevelRecord(4, 0);
        // Only the request is on the bus: a job that has never run has no date to move, so no
        // reply follows.
        Assert.Equal(new[] { Id.WORK_CLEAR_CD_S }, _spy.During(() => _cache.OnClickClear(2)));
        Assert.Contains(UserDataWorkModule.NeverRun + 2, Warnings);

        Runs(2);
        MsgWorkUnitHolder cleared = new();
        _cache.OnClearHandler = u => cleared.Unit = u;
        _cache.OnClickClear(2);

        Assert.Equal(GameDate.ToText(UserDataTimeUtil.Now.AddDays(-1)), Doc.workDatas[0].date);
        Assert.Equal((1, Doc.workDatas[0].date), (cleared.Unit!.Value.Times, cleared.Unit.Value.LastWorkDate));
        // A day back is 1440 minutes, still short of job 2's 1500. The 60 minutes added next reach
        // it exactly, which is enough for a run.
        Assert.False(Runs(2));
        Minutes(60);
        Assert.True(Runs(2));
    }

    sealed class MsgWorkUnitHolder
    {
        /// <summary>
        /// Nullable, so that a handler that is not called leaves null instead of a default unit
        /// that looks like an answer.
        /// </summary>
        public Game.PlayerData.Bus.Messages.MsgWorkUnit? Unit;
    }

    static Game.PlayerData.Bus.UserDataMessageModule Bus => Game.PlayerData.Bus.UserDataMessageModule.Instance;
}

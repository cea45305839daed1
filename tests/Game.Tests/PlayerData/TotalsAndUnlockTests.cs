/*
 * Exercises two pairs of a client-side cache and a saving service: the running totals (money
 * gained, days, online time) and the features unlocked by chapter progress. Both classes start a
 * controller in their constructor and then call the cache singleton; its requests travel as bus
 * messages to a service module, which changes the controller's document and, for some requests,
 * replies. The tests therefore compare three places that can differ: the cache, the live document
 * and the save read back from disk. The unlock tests also replace the Unlock table, loading it
 * before the controller starts.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Xunit;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData;

public sealed class TotalsTests : PlayerDataTestBase
{
    readonly BusSpy _spy;
    readonly UserDataController _controller;
    readonly TotalRuntimeDataModule _cache;

    public TotalsTests()
    {
        _spy = new BusSpy();
        _controller = StartController();
        _cache = TotalRuntimeDataModule.Instance;
    }

    TotalData Saved => ReadSave().totalData;

    [Fact]
    public void A_new_player_has_zero_totals_and_the_cache_holds_a_copy()
    {
        Assert.Equal(new[] { Id.TOTAL_INIT_S, Id.TOTAL_INIT_R }, _spy.During(_cache.RequestAllData));
        // An online report has no reply message, so the cache keeps the copy it took at init: its
        // onLine stays 0 while the save already holds 1.
        Assert.Equal(new[] { Id.TOTAL_ONLINE_TIME_S }, _spy.During(() => _cache.RecordOnLineTime(1)));
        Assert.Equal((0, 0, 0f), (_cache.TotalData!.money, _cache.TotalData.day, _cache.TotalData.onLine));
        Assert.Equal(1f, ReadSave().totalData.onLine);
        Assert.NotSame(_controller.Document!.totalData, _cache.TotalData);
    }

    [Fact]
    public void Online_reports_add_up_and_set_the_achievement_to_whole_minutes()
    {
        Logs.Clear();
        _cache.RecordOnLineTime(1.0f);
        _cache.RecordOnLineTime(0.5f);

        Assert.Equal(1.5f, Saved.onLine);
        var rows = DataManager.Instance.LoadCsvData<CsvAchieveTask>().GetObjsByType((int)AchieveTaskType.OnlineTime)!;
        // The total is 1.5, yet the achievement value is 1: the fraction is dropped, where
        // rounding to nearest would give 2.
        Assert.All(rows, row => Assert.Equal(1, _controller.Document!.achieveData.Find(a => a.id == row.Id)!.val));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_report_that_is_not_a_positive_number_is_refused(float minutes)
    {
        _cache.RecordOnLineTime(minutes);
        // The live document is read here because a refused report must leave the total itself
        // untouched; a single NaN added to it would turn every later sum into NaN.
        Assert.Equal(0f, _controller.Document!.totalData.onLine);
    }

    [Fact]
    public void Only_gains_and_new_days_count()
    {
        var cache = UserInfoRuntimeDataModule.Instance;
        var role = (UserDataRoleInfoModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataRoleInfoModule];
        // Gaining 300 and spending 100 leaves the money total at 300, not 200, and the second
        // login on the same day leaves the day count at 1.
        role.OnGetGold(300);
        role.ConsumeGold(100);
        cache.LogIn();
        cache.LogIn();

        Assert.Equal((300, 1), (Saved.money, Saved.day));
    }
}

public sealed class UnlockTests : PlayerDataTestBase
{
    readonly BusSpy _spy;
    readonly UserDataController _controller;
    readonly UnlockRuntimeDataModule _cache;
    readonly DataFixture _data;

    public UnlockTests()
    {
        // The ids run 1, 2, 6, 5, 4, 3, so a result in row order can be told from one sorted by
        // id. Row 2, the talent feature, needs chapter 2 with 5 rooms, the threshold the theory
        // below probes from both sides.
        _data = WithRealSettings(("Csv/Unlock.csv", Csv.Lines(
            "Id,ChapterId,RoomId,Icon,Title",
            "1,1,0,Sprites/Unlock/a,t1",
            "2,2,5,Sprites/Unlock/a,t2",
            "6,1,3,Sprites/Unlock/a,t6",
            "5,3,0,Sprites/Unlock/a,t5",
            "4,2,8,Sprites/Unlock/a,t4",
            "3,2,0,Sprites/Unlock/a,t3")));
        LoadTables(typeof(CsvUnlock));
        _spy = new BusSpy();
        _controller = StartController();
        _cache = UnlockRuntimeDataModule.Instance;
    }

    public override void Dispose()
    {
        // The base teardown runs while the replaced table is still in place; the fixture is
        // released last.
        base.Dispose();
        _data.Dispose();
    }

    UserDataUnlockModule Service => (UserDataUnlockModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataUnlockModule];

    /// <summary>
    /// Replaces the record in the live document without saving; the service sees it at its next
    /// request.
    /// </summary>
    void Progress(int chapter, int rooms) => _controller.Document!.normalLevelRecord = new LevelRecord(chapter, rooms);

    /// <summary>
    /// Gives the list handed to the callback, or null if no reply came. This works because the
    /// reply arrives before CheckUnlockGuide returns. The callback stays installed on the cache
    /// afterwards.
    /// </summary>
    List<int>? DueGuides()
    {
        List<int>? due = null;
        _cache.CheckUnlockHandler = list => due = list;
        _cache.CheckUnlockGuide();
        return due;
    }

    /// <summary>
    /// Chapter is compared before rooms: (2, 4) is one room short, (3, 0) passes because a later
    /// chapter needs no rooms, and (1, 99) fails because rooms cannot make up for a chapter.
    /// </summary>
    [Theory]
    [InlineData(2, 4, false)]
    [InlineData(2, 5, true)]
    [InlineData(3, 0, true)]
    [InlineData(1, 99, false)]
    public void The_service_counts_a_feature_unlocked_once_progress_reaches_its_row(int chapter, int rooms, bool talent)
    {
        Progress(chapter, rooms);
        Assert.Equal(talent, Service.IsModuleUnlock((int)ChapterUnlockType.Talent));
        Assert.Equal(talent, DueGuides()!.Contains((int)ChapterUnlockType.Talent));
        // The cache still says no even when progress suffices, because it answers from the guides
        // already played and none has been finished here.
        Assert.False(_cache.IsModuleUnlock((int)ChapterUnlockType.Talent));
    }

    [Fact]
    public void Due_guides_come_in_table_order_and_the_reply_comes_even_when_none_is_due()
    {
        Progress(3, 0);
        Assert.Equal(new[] { 1, 2, 6, 5, 4, 3 }, DueGuides());

        // With all six ids recorded nothing is due, but the callback must still get an empty list;
        // null would mean that no reply came.
        _controller.Document!.UnlockGuide.AddRange(new[] { 1, 2, 6, 5, 4, 3 });
        Assert.Empty(DueGuides()!);
    }

    [Fact]
    public void A_played_guide_is_recorded_once_saved_each_time_and_copied_by_the_cache()
    {
        Progress(2, 5);
        Assert.Equal(new[] { Id.UNLOCK_FINISH_GUIDE_S, Id.UNLOCK_FINISH_GUIDE_R }, _spy.During(() => _cache.FinishUnlockGuide(2)));
        // Deleting the save proves that the second, duplicate finish writes again: ReadSave below
        // can only find a file made by that call, and its list still holds a single 2.
        File.Delete(SaveFile.FileName);
        _cache.FinishUnlockGuide(2);

        Assert.Equal(new[] { 2 }, ReadSave().UnlockGuide);
        Assert.Equal(new[] { 2 }, _cache.UnlockModules);
        Assert.True(_cache.IsModuleUnlock((int)ChapterUnlockType.Talent));
        Assert.DoesNotContain(2, DueGuides()!);

        // An id put straight into the document must not show up in the cache, which holds its own
        // list until the next reply.
        _controller.Document!.UnlockGuide.Add(9);
        Assert.Equal(new[] { 2 }, _cache.UnlockModules);
    }

    [Fact]
    public void The_init_reply_fills_the_cache_and_a_scene_change_drops_only_the_guide_callback()
    {
        _controller.Document!.UnlockGuide.Add(4);
        Assert.Equal(new[] { Id.UNLOCK_INIT_S, Id.UNLOCK_INIT_R }, _spy.During(_cache.RequestAll));
        Assert.True(_cache.IsModuleUnlock(4));

        _cache.CheckUnlockHandler = _ => { };
        Engine.SceneManager.Register("Next", _ => { });
        Engine.SceneManager.LoadScene("Next");
        Engine.SceneManager.LoadScene("Next");

        Assert.Null(_cache.CheckUnlockHandler);
        Assert.True(_cache.IsModuleUnlock(4));
        // The callback is null by now, so this passes only if a reply without a listener is
        // tolerated.
        _cache.CheckUnlockGuide();
    }

    /// <summary>
    /// An id without a row throws the table's own error instead of counting as locked.
    /// </summary>
    [Fact]
    public void A_feature_without_a_row_is_the_tables_missing_id_error()
        => Assert.Contains("不存在id=1001", Assert.ThrowsAny<Exception>(() => Service.IsModuleUnlock(1001)).Message);
}

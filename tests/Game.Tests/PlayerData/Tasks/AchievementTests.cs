/*
 * Tests the achievement service together with the cache that reports events and claims rewards.
 * Reports from the role module, the caches or the service itself create or change records in the
 * document, and ACHIEVE_CAN_FINISH_R is sent when one becomes claimable. A claim marks the record
 * finished, grants the rewards and replies with the list of them. The constructor supplies a table
 * whose rows each cover one kind or edge case, so the expected record ids in the tests are row ids
 * of that table.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Achieve;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Xunit;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData.Tasks;

public sealed class AchievementTests : PlayerDataTestBase
{
    readonly DataFixture _data;
    readonly BusSpy _spy;
    readonly UserDataController _controller;
    readonly AchieveRuntimeDataModule _cache;

    public AchievementTests()
    {
        // Vals holds the target, with a second number where the kind needs a condition: "2;3" of
        // type 7 is two worn items of quality 3, "2;12" of type 12 is two uses of ultimate 12.
        // Changing a row shifts the expectations of the tests that use its id.
        _data = WithRealSettings(("Csv/AchieveTask.csv", Csv.Lines(
            "Id,TypeId,Vals,Quality,Title,Des,Icon,Reward",
            "1,1,1,0,t,d,Sprites/A/a,2;0;20",
            "2,3,2,0,t,d,Sprites/A/a,1;0;100",
            "3,9,3,0,t,d,Sprites/A/a,2;0;5",
            "4,7,2;3,0,t,d,Sprites/A/a,2;0;1",
            "5,7,3;3,0,t,d,Sprites/A/a,2;0;1",
            "6,7,2;4,0,t,d,Sprites/A/a,2;0;1",
            "7,12,2;12,0,t,d,Sprites/A/a,2;0;1",
            "8,12,2;13,0,t,d,Sprites/A/a,2;0;1",
            "9,10,2,0,t,d,Sprites/A/a,2;0;1",
            "10,10,3,0,t,d,Sprites/A/a,2;0;1",
            "11,6,1,0,t,d,Sprites/A/a,4;0;30|1;0;10|1;0;5",
            "12,13,0,0,t,d,Sprites/A/a,8;1;1",
            "13,5,10,0,t,d,Sprites/A/a,2;0;3",
            "14,8,1;2,0,t,d,Sprites/A/a,2;0;1",
            "15,2,2,0,t,d,Sprites/A/a,2;0;1",
            "16,4,2,0,t,d,Sprites/A/a,2;0;1",
            "17,11,0,0,t,d,Sprites/A/a,2;0;1")));
        LoadTables(typeof(CsvAchieveTask));
        // Tables come first, then the spy, then the controller, so that the modules start with
        // data and their messages are seen.
        _spy = new BusSpy();
        _controller = StartController(EquipmentStandIn.Catalog());
        _cache = AchieveRuntimeDataModule.Instance;
    }

    public override void Dispose()
    {
        // The base is torn down first, so the table fixture outlives whatever that teardown still
        // runs.
        base.Dispose();
        _data.Dispose();
    }

    DataOnDisk Doc => _controller.Document!;
    UserDataAchieveModule Service => (UserDataAchieveModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataAchieveModule];
    UserDataRoleInfoModule Role => (UserDataRoleInfoModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataRoleInfoModule];
    /// <summary>
    /// Null as long as no report has created a record for the row.
    /// </summary>
    AchieveData? Record(int id) => Service.GetAchieveById(id);
    /// <summary>
    /// Tells whether the action made the service announce a claimable achievement, which lights the
    /// red dot.
    /// </summary>
    bool Lit(Action action) => _spy.During(action).Contains(Id.ACHIEVE_CAN_FINISH_R);

    [Fact]
    public void Lifetime_gold_counts_in_ten_thousands_and_lights_the_dot_when_reached()
    {
        int start = Doc.totalData.money;
        // The new document may already count some gold, so this tops the lifetime total up to
        // exactly 5000. The target 1 means 10000, which the next 5000 reaches.
        Assert.False(Lit(() => Role.OnGetGold(5000 - start)));
        Assert.Equal(5000, Record(1)!.val);
        Assert.True(Lit(() => Role.OnGetGold(5000)));
    }

    /// <summary>
    /// The target of row 2 is 2 hours, 120 minutes. 119.9 is cut to 119 rather than rounded, so it
    /// falls short.
    /// </summary>
    [Theory]
    [InlineData(119.9f, 119, false)]
    [InlineData(120f, 120, true)]
    public void Online_minutes_are_truncated_and_compared_with_hours(float minutes, int progress, bool claimable)
    {
        TotalRuntimeDataModule.Instance.RecordOnLineTime(minutes);
        Assert.Equal((progress, claimable), (Record(2)!.val, UserDataAchieveModule.AchieveCanFinish(Record(2)!, DataManager.Instance.GetCsvData<CsvAchieveTask>().GetObjById(2))));
    }

    [Fact]
    public void A_set_kind_follows_its_value_down_until_claimed_then_never_moves()
    {
        // A set kind stores the value it is given instead of adding to it, so 3 followed by 2
        // leaves 2. After the claim the record is frozen at 3.
        Service.SetNormalAchieve((int)AchieveTaskType.HeroNum, 3);
        Service.SetNormalAchieve((int)AchieveTaskType.HeroNum, 2);
        Assert.Equal(2, Record(3)!.val);
        Service.SetNormalAchieve((int)AchieveTaskType.HeroNum, 3);
        _cache.FinishAchieveTask(3);
        Service.SetNormalAchieve((int)AchieveTaskType.HeroNum, 1);
        Assert.Equal((3, true), (Record(3)!.val, Record(3)!.isFinish));
    }

    /// <summary>
    /// An item counts for a row if its quality is at least the one asked for: 5, 2, 3 has two items
    /// of 3 or better and meets row 4, but neither row 5 (three of 3) nor row 6 (two of 4).
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3 }, new[] { 4 })]
    [InlineData(new[] { 3, 3, 3 }, new[] { 4, 5 })]
    [InlineData(new[] { 4, 4 }, new[] { 4, 6 })]
    [InlineData(new[] { 5, 2, 3 }, new[] { 4 })]
    public void Worn_quality_meets_rows_by_count_and_quality(int[] qualities, int[] reached)
    {
        // Whatever the new document wears would count too, so it is cleared first.
        Doc.unlockedEquip.Clear();
        Doc.equipSlotData.Clear();
        for (int i = 0; i < qualities.Length; i++)
        {
            Doc.unlockedEquip.Add(new ItemRecord(100 + i, 1, qualities[i]));
            Doc.equipSlotData.Add(new SlotData(i, 100 + i));
        }
        // This slot names an item that is not among the owned ones; it must be passed over without
        // an error.
        Doc.equipSlotData.Add(new SlotData(5, 999));

        Assert.True(Lit(Service.UpdateEquipQualityAchieve));
        // These records hold 1 for reached, not the number of items.
        Assert.Equal(reached, Doc.achieveData.Where(r => r.val == 1).Select(r => r.id));
    }

    [Fact]
    public void Conditions_pick_the_rows_of_one_ultimate_or_school()
    {
        // Two uses of ultimate 12 raise row 7 only; row 8 asks for 13 and gets no record. In the
        // same way condition 2 picks row 9 and not row 10.
        _cache.UseUlt(12);
        _cache.UseUlt(12);
        Service.UpdateConditionAchieve((int)AchieveTaskType.SameUlt, 2, 1);

        Assert.Equal(new[] { (7, 2), (9, 1) }, Doc.achieveData.Select(r => (r.id, r.val)));
    }

    [Fact]
    public void Each_reporting_kind_reaches_its_records()
    {
        // Energy is granted first so that 10 can be spent; only the spending counts for row 13.
        Role.OnGetEnergy(20);
        Role.ConsumeEneygy(10);
        _cache.WatchAd();
        _cache.Comment();
        Service.UpdateEquipLevelAchieve();
        UserInfoRuntimeDataModule.Instance.LogIn();
        Service.SetNormalAchieve((int)AchieveTaskType.PassChapter, 2);
        Service.SetNormalAchieve((int)AchieveTaskType.NoUlt, 1);

        // Records stand in the order in which they were first reported. Row 14 is missing, because
        // the equipment level update makes no record from this document.
        Assert.Equal(new[] { (13, 10), (11, 1), (12, 1), (15, 1), (16, 2), (17, 1) }, Doc.achieveData.Select(r => (r.id, r.val)));
    }

    [Fact]
    public void A_claim_grants_scrolls_spread_merged_gold_and_keys_and_the_reply_lists_them()
    {
        // The list is fetched before any record exists and is not fetched again, which is why it
        // is still empty after the claim.
        _cache.RequestAllData();
        _cache.WatchAd();
        int gold = Doc.gold;
        List<RewardData>? rewards = null;
        _cache.RefreshHandler = (n, r) => rewards = r;

        _cache.FinishAchieveTask(11);

        // The 30 scrolls are spread over three kinds at 10 each, and the two gold rewards of 10
        // and 5 become one entry of 15.
        Assert.Equal(new[] { new RewardData(RewardType.EquipScroll, 1, 10), new RewardData(RewardType.EquipScroll, 2, 10),
            new RewardData(RewardType.EquipScroll, 3, 10), new RewardData(RewardType.Gold, 0, 15) }, rewards);
        Assert.Equal(gold + 15, Doc.gold);
        Assert.Equal(new[] { "scroll 1/10", "scroll 2/10", "scroll 3/10" }, ((EquipmentStandIn)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataEquipModule]).Received);
        Assert.True(Record(11)!.isFinish);
        Assert.Empty(_cache.AchieveList!);

        _cache.Comment();
        _cache.FinishAchieveTask(12);
        Assert.Equal(1, Doc.goldKey);
    }

    [Fact]
    public void Claims_that_cannot_be_made_send_nothing()
    {
        Logs.Clear();
        // Only the request itself is on the bus. The three claims fail for different reasons: no
        // record yet, target not reached, and already claimed.
        Assert.Equal(new[] { Id.ACHIEVE_FINISH_S }, _spy.During(() => _cache.FinishAchieveTask(1)));
        Assert.Contains(UserDataAchieveModule.NoRecord + ":1", Warnings);
        Role.OnGetGold(1);
        Assert.Equal(new[] { Id.ACHIEVE_FINISH_S }, _spy.During(() => _cache.FinishAchieveTask(1)));
        _cache.Comment();
        _cache.FinishAchieveTask(12);
        Assert.Equal(new[] { Id.ACHIEVE_FINISH_S }, _spy.During(() => _cache.FinishAchieveTask(12)));
    }

    [Fact]
    public void Claim_all_claims_every_reached_record_once_and_replies_empty_when_none()
    {
        _cache.RequestAllData();
        _cache.WatchAd();
        _cache.Comment();
        // The second request brings the two new records into the cache, so that the claim has
        // entries to mark as finished.
        _cache.RequestAllData();
        (int, int)? seen = null;
        _cache.RefreshHandler = (n, r) => seen = (n, r.Count);

        _cache.FinishAllAchieveTask();
        // Two records give five rewards: three scroll kinds and merged gold from row 11, and one
        // key from row 12.
        Assert.Equal((2, 5), seen);
        Assert.All(_cache.AchieveList!, r => Assert.True(r.isFinish));

        _cache.FinishAllAchieveTask();
        // With nothing left the reply still comes, so the screen's callback runs with zeros.
        Assert.Equal((0, 0), seen);
    }

    [Fact]
    public void The_dot_question_answers_only_when_something_is_claimable_and_kinds_without_rows_save_nothing()
    {
        Assert.DoesNotContain(Id.ACHIEVE_CAN_FINISH_R, _spy.During(() => Bus.Dispatch(Id.ACHIEVE_CAN_FINISH_S, null)));
        _cache.Comment();
        Assert.Contains(Id.ACHIEVE_CAN_FINISH_R, _spy.During(() => Bus.Dispatch(Id.ACHIEVE_CAN_FINISH_S, null)));

        // The file is deleted so that its absence proves that a kind without rows writes no save.
        File.Delete(SaveFile.FileName);
        Service.UpdateNormalAchieve(99, 1);
        Assert.False(File.Exists(SaveFile.FileName));
    }

    static UserDataMessageModule Bus => UserDataMessageModule.Instance;
}

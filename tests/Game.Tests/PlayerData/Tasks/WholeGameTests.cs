using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.PlayerData.Tasks;

/// <summary>The feature services with every module of the game and its real tables.</summary>
public sealed class WholeGameTests : PlayerDataTestBase
{
    readonly UserDataController _controller;

    public WholeGameTests()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        _controller = StartController();
    }

    DataOnDisk Doc => _controller.Document!;
    int Scrolls => Doc.scrollList.Sum(s => s.num);

    [Fact]
    public void An_achievement_paying_scrolls_grants_them_once_over_at_most_three_kinds()
    {
        // The row is found by its reward rather than by id, so the test does not depend on the
        // table's numbering.
        var row = DataManager.Instance.GetCsvData<CsvAchieveTask>().Units.First(u => u.RewardParam.Any(r => r.RewardType == RewardType.EquipScroll));
        int amount = row.RewardParam.Where(r => r.RewardType == RewardType.EquipScroll).Sum(r => r.NumOrLevel);
        // Progress far above a normal goal makes the row claimable, and half the maximum leaves
        // room for additions without overflow.
        Doc.achieveData.Add(new AchieveData(row.Id, int.MaxValue / 2, false));
        int before = Scrolls;
        List<RewardData>? rewards = null;
        AchieveRuntimeDataModule.Instance.RefreshHandler = (_, r) => rewards = r;

        AchieveRuntimeDataModule.Instance.FinishAchieveTask(row.Id);

        var scrolls = rewards!.Where(r => r.RewardType == RewardType.EquipScroll).ToList();
        Assert.InRange(scrolls.Count, 1, 3);
        Assert.Equal(amount, scrolls.Sum(r => r.NumOrLevel));
        // Spreading the scrolls over kinds and granting them are separate concerns; a second grant
        // would show here as twice the amount.
        Assert.Equal(before + amount, Scrolls);
    }

    [Fact]
    public void A_sign_in_card_fragment_entry_reaches_a_card_or_pays_gold()
    {
        // Three claims and yesterday's date make the fourth entry, the card fragments, due today.
        Doc.sevenDayData.dayHasGet = 3;
        Doc.sevenDayData.lastDate = GameDate.ToText(UserDataTimeUtil.Now.Date.AddDays(-1));
        List<RewardData>? rewards = null;
        SevenDayRuntimeDataModule.Instance.SignInHandler = r => rewards = r;

        SevenDayRuntimeDataModule.Instance.SignIn();

        var reward = Assert.Single(rewards!);
        // Which of the two is paid depends on whether a card can take the fragments.
        Assert.Contains(reward.RewardType, new[] { RewardType.CardFragment, RewardType.Gold });
        Assert.True(reward.NumOrLevel > 0);
    }

    [Fact]
    public void Breaking_equipment_down_counts_for_a_drawn_break_task()
    {
        Doc.dailyTask.Add(new TaskData((int)DailyTaskType.EquipBreak, 0, 0));
        Doc.DailyTaskDate = GameDate.ToText(UserDataTimeUtil.Now);
        // Only an item outside the equipment slots will do; if there is none, one is added with an
        // id from the document's own counter.
        var spare = Doc.unlockedEquip.Find(i => !Doc.equipSlotData.Exists(s => s.equipId == i.DataId));
        if (spare == null)
        {
            spare = new ItemRecord(Doc.counter.NextEquipDataId(), 1, 0);
            Doc.unlockedEquip.Add(spare);
        }

        EquipRunTimeDataModule.Instance.ClickBreak(new List<int> { spare.DataId });

        Assert.Equal(1, Doc.dailyTask[0].num);
    }
}

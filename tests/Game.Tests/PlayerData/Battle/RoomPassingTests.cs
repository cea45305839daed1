/*
 * Follows a chapter run from room to room: the gold and rewards each room yields, the adventure
 * options, and the settlement after the last room. Rewards gather on Run while it lasts and reach
 * Doc only when the run ends. Rooms are passed in order from 1, and StartRun must come first.
 * Draws not queued give the middle of their range, which keeps room gold at its table value.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Battle;
using Xunit;

namespace Game.Tests.PlayerData.Battle;

public sealed class RoomPassingTests : BattleTestBase
{
    /// <summary>
    /// Gold has no item id, so -1 stands in that place, as it does in the service's replies.
    /// </summary>
    static RewardData Gold(int n) => new(RewardType.Gold, -1, n);

    [Fact]
    public void AFightRoomYieldsItsGoldAndTheChapterRewardsDrawnAndCollectsThem()
    {
        StartRun(0, 1);
        Assert.Equal(new[] { "BATTLE_PASS_ROOM_R" }, Pass(1, 40));
        var r = Reply<BATTLE_PASS_ROOM_R>(UserMsgConfig.BATTLE_PASS_ROOM_R);
        Assert.Equal(40, r.Hp);
        Assert.Null(r.CardData);
        Assert.Equal(2, r.RewardDatas.Count);
        Assert.Equal(Gold(100), r.RewardDatas[0]);
        Assert.Equal((RewardType.CardFragment, 2), (r.RewardDatas[1].RewardType, r.RewardDatas[1].NumOrLevel));
        Assert.Equal((1, 40, 0), (Run.completeRoomCount, Run.curhp, Run.advId));
        Assert.Equal(2, Run.rewardDatas.Count);
        // The document still holds its starting 10000; the room's gold sits on the run until it is
        // settled.
        Assert.Equal(0, Doc.gold - 10000);
    }

    /// <summary>
    /// The draw is a signed percentage added to the base of 100, so 29 gives 129 and -80 gives 20.
    /// The rows take the lowest and highest draw of each spread, the upper bound being exclusive.
    /// </summary>
    [Theory]
    [InlineData(30, -30, 70)]
    [InlineData(30, 29, 129)]
    [InlineData(80, -80, 20)]
    [InlineData(80, 79, 179)]
    [InlineData(0, 0, 100)]
    public void RoomGoldSpreadsByTheDrawnPercentRoundedAfterTheProduct(int spread, int draw, int gold)
    {
        SettingsData.Instance.LevelGoldFloat = spread;
        StartRun(0, 1);
        // Queued after the start, so that no draw made while starting could use it up.
        Draws.Queue(draw);
        Assert.Equal(Gold(gold), Battle.GetRoomGold(DataManager.Instance.GetCsvData<CsvLevel>().GetObjById(101)));
    }

    [Fact]
    public void OnlyTheNextRoomOfAnUnfinishedRunIsPassed()
    {
        Logs.Clear();
        Assert.Empty(Pass(1, 10));
        Assert.Contains(UserDataBattleModule.NoRunToPass, Warnings);

        StartRun(0, 1);
        Pass(1, 10);
        int saves = Saves;
        // With one room completed only room 2 may follow: 1 repeats, 3 skips ahead and 0 lies
        // behind. A refusal must leave both the count and the number of saves as they were.
        foreach (int room in new[] { 1, 3, 0 })
        {
            Assert.Empty(Pass(room, 10));
            Assert.Contains(Warnings, w => w.StartsWith(UserDataBattleModule.NotTheNextRoom));
        }
        Assert.Equal(1, Run.completeRoomCount);
        Assert.Equal(saves, Saves);
    }

    [Fact]
    public void AnAdventureCardOptionPaysItsPriceFromTheRunsGoldAndGivesTheCardWhichCountsInTheHpLimit()
    {
        // Replaces the fixture's zero share, so that owning card 301 raises the maximum hp by 10
        // percent.
        UserDataBattleModule.CardMaxHpPercent = id => id == 301 ? 10 : 0;
        StartRun(0, 1);
        Pass(1, 10);
        Draws.Queue(0);
        Pass(2, HeroHp + 1000, advId: 7, chooseIdx: 0);
        var r = Reply<BATTLE_PASS_ROOM_R>(UserMsgConfig.BATTLE_PASS_ROOM_R);
        Assert.Equal(301, r.CardData!.cardId);
        Assert.Empty(r.RewardDatas);
        // The card gained in this very room already counts, so the reply is capped at 110 percent
        // of HeroHp, while the run keeps the hp as it was sent.
        Assert.Equal(HeroHp + HeroHp / 10, r.Hp);
        Assert.Equal(HeroHp + 1000, Run.curhp);
        // The price is half the 120 gold of room 102, so 60 of the 100 collected in room 1 is
        // taken.
        Assert.Equal(100 - 60, Run.rewardDatas.Find(x => x.rewardType == 1)!.num);
        Assert.Equal((7, 0), (Run.eventList[0].eventId, Run.eventList[0].choiceIdx));
        Assert.False(Doc.isFirstAdv);
    }

    [Fact]
    public void AnAdventureItemOptionGivesItsRewardInTheRoomsList()
    {
        StartRun(0, 1);
        Pass(1, 10);
        Pass(2, 10, advId: 7, chooseIdx: 1);
        // Twice the room's 120 gold is listed in full; the price of 60 is taken from the run's
        // total instead, leaving 280.
        Assert.Equal(new[] { Gold(240) }, Reply<BATTLE_PASS_ROOM_R>(UserMsgConfig.BATTLE_PASS_ROOM_R).RewardDatas);
        Assert.Equal(100 - 60 + 240, Run.rewardDatas.Find(x => x.rewardType == 1)!.num);
    }

    [Fact]
    public void TheLastRoomOfTheNewestChapterSettlesTheRunInOrder()
    {
        StartRun(0, 1);
        Pass(1, 10);
        Pass(2, 10, advId: 7, chooseIdx: 1);
        var trace = Pass(3, 10);
        // Total-gold messages and gold achievements are filtered out, so the comparison fixes the
        // order of the remaining steps.
        Assert.Equal(new[]
        {
            "INFO_NORMAL_LEVEL_CHANGE_R", "achieve PassChapter =1", "INFO_GOLD_R", "CARD_CHANGE_R", "BATTLE_END_R",
            "BOX_BATTLE_TIME_R", "achieve NoUlt =1",
        }, trace.Where(t => t != "TOTAL_GOLD_R" && !t.StartsWith("achieve GetGold")));
        var end = Reply<BATTLE_END_R>(UserMsgConfig.BATTLE_END_R);
        Assert.True(end.IsWin && end.IsBattle);
        // RoomRewards holds the last room alone, whereas RewardDatas holds the whole run: 40 left
        // after the price, plus 240 and 80, makes the 360 added to the document.
        Assert.Equal(Gold(80), end.RoomRewards[0]);
        Assert.Equal(Gold(100 - 60 + 240 + 80), end.RewardDatas[0]);
        Assert.Equal(10000 + 360, Doc.gold);
        Assert.False(Doc.hasUnfinishedBattle);
        Assert.Equal((2, 0), (Doc.normalLevelRecord.unlockedChapterId, Doc.normalLevelRecord.completeLevelCount));
        // The run is over, so a further room is refused without a reply.
        Assert.Empty(Pass(4, 10));
    }

    [Fact]
    public void HeroEnergyChapterRewardsAreGrantedAndKindsWithoutAGrantAreNotListed()
    {
        // Needed because a start is capped at the newest chapter; winning chapter 2 below then
        // unlocks chapter 3 for the second run.
        Doc.normalLevelRecord.unlockedChapterId = 2;
        int energy = Doc.energyData.Energy;
        StartRun(0, 2);
        Pass(1, 10);
        Assert.Equal(new RewardData(RewardType.HeroEnergy, -1, 5), Reply<BATTLE_PASS_ROOM_R>(UserMsgConfig.BATTLE_PASS_ROOM_R).RewardDatas[1]);
        Assert.Contains("INFO_ENERGY_R", Pass(2, 10));
        // Both rooms draw the reward of 5 at rate 100, and the sum is paid when the run is
        // settled.
        Assert.Equal(energy + 10, Doc.energyData.Energy);


        StartRun(0, 3);
        Pass(1, 10);
        Assert.Equal(new[] { Gold(50) }, Reply<BATTLE_END_R>(UserMsgConfig.BATTLE_END_R).RoomRewards);
    }

    [Fact]
    public void ClearingTheLastChapterTellsEveryChapterIsPassedAndSoDoesAnyLaterWin()
    {
        Doc.normalLevelRecord.unlockedChapterId = 3;
        StartRun(0, 3);
        Assert.Equal("BATTLE_PASS_ALL_R", Pass(1, 10)[^1]);
        // Replaying chapter 1 after everything is cleared still ends with the same message.
        StartRun(0, 1);
        Pass(1, 10);
        Pass(2, 10, advId: 7, chooseIdx: 1);
        Assert.Equal("BATTLE_PASS_ALL_R", Pass(3, 10)[^1]);
    }

    [Fact]
    public void CollectedRewardsGatherPerKindAndIdExceptEquipmentWhichIsOneRecordPerItem()
    {
        StartRun(0, 1);
        foreach (var d in new[] { Gold(100), Gold(120), new RewardData(RewardType.Equip, 1, 2), new RewardData(RewardType.Equip, 1, 2),
                     new RewardData(RewardType.EquipScroll, 3, 1), new RewardData(RewardType.EquipScroll, 3, 2), new RewardData(RewardType.EquipScroll, 4, 1) })
            Battle.AddReward(d);
        // Gold adds up to 220 and scroll 3 to 1 + 2 = 3, while scroll 4 has its own record. The
        // two identical equipment items stay separate, since summing them would leave one record
        // of 4.
        Assert.Equal(new[] { "1 -1 220", "3 1 2", "3 1 2", "4 3 3", "4 4 1" }, Run.rewardDatas.Select(r => $"{r.rewardType} {r.Id} {r.num}"));
    }
}

/*
 * Covers the three ways to start a chapter run: type 0 begins a new one, type 1 continues the
 * saved one and type 2 begins at a chosen room. Each test prepares Doc, sends the request through
 * StartRun and reads the BATTLE_START_R reply. The StartType in the reply tells what really
 * happened, which can differ from what was asked.
 */
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Battle;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.PlayerData.Battle;

public sealed class BattleStartTests : BattleTestBase
{
    /// <summary>
    /// The chapter is capped at the newest unlocked one: with 2 unlocked, asking for 5 gives 2,
    /// while asking for 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    public void ANewRunStartsAtRoomZeroOfTheAskedChapterAtMostTheNewest(int asked, int expected)
    {
        Doc.normalLevelRecord.unlockedChapterId = 2;
        // Room 2 is sent on purpose; a new run ignores it and begins at room 0.
        Assert.Equal(new[] { "BATTLE_START_R" }, StartRun(0, asked, room: 2));
        var r = Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R);
        Assert.Equal((0, expected, 0, HeroHp, 0, 0), (r.StartType, r.ChapterId, r.RoomIdx, r.CurHp, r.AdvId, r.ReviveTime));
        Assert.True(r.IsFirstAdv);
        Assert.Equal(new MsgDialogCache(-1, -1), r.DialogCache);
        Assert.Equal(new MsgSkipDialogCache(-1, -1), r.SkipDialogCache);
        Assert.Null(r.Choices);
        Assert.Null(r.NotSelectCards);
        Assert.Null(r.EventList);
        Assert.Null(r.AdvCardList);
        Assert.Null(r.UltRecordList);
        Assert.Null(r.Rewards);
        Assert.True(Doc.hasUnfinishedBattle);
        // The service works on the document's own object, so a change to the run is at once a
        // change to the document.
        Assert.Same(Doc.battleData, Battle.CurrentRun);
        Assert.Equal(0, Run.completeRoomCount);
        Assert.Equal($"level Start 1 {expected} 0", Analytics.Events[^1]);
    }

    [Fact]
    public void AContinueResumesTheSavedRunWhateverChapterItNamesButNeverAboveTheHerosMaximumHp()
    {
        Doc.normalLevelRecord.unlockedChapterId = 3;
        Doc.hasUnfinishedBattle = true;
        // The saved hp lies 500 above the hero's maximum, so the reply has to bring it down to
        // HeroHp.
        Doc.battleData = new BattleData
        {
            chapterId = 2, completeRoomCount = 1, curhp = HeroHp + 500, reviveTime = 1,
            choices = { new CardData(301, 1) }, ultRecordList = { new UltRecord { id = 4, val = 2 } },
        };
        int saves = Saves;
        // Chapter 1 is asked for although the saved run is in chapter 2; the saved one wins.
        StartRun(1, 1);
        var r = Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R);
        Assert.Equal((1, 2, 1, HeroHp, 1), (r.StartType, r.ChapterId, r.RoomIdx, r.CurHp, r.ReviveTime));
        Assert.Equal(301, Assert.Single(r.Choices!).id);
        // The reply carries copies of the cards, so a receiver that changes one leaves the saved
        // run alone.
        Assert.NotSame(Run.choices[0], r.Choices![0]);
        Assert.Equal((4, 2), (r.UltRecordList![0].id, r.UltRecordList[0].val));
        Assert.Null(r.NotSelectCards);
        Assert.Empty(Analytics.Events);
        Assert.Equal(saves + 1, Saves);

        // Room 2 ends chapter 2 and pays the 100 gold of level 202, which shows the resumed run
        // kept its chapter.
        Pass(2, 10);
        Assert.Equal(100, Reply<BATTLE_END_R>(UserMsgConfig.BATTLE_END_R).RoomRewards[0].NumOrLevel);
    }

    [Fact]
    public void AContinueWithoutASavedRunStartsANewOneAtTheNewestChapter()
    {
        Doc.normalLevelRecord.unlockedChapterId = 2;
        StartRun(1, 1);
        var r = Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R);
        // With nothing to resume, the asked chapter 1 gives way to the newest, 2, and the reply
        // reports type 0.
        Assert.Equal((0, 2, 0), (r.StartType, r.ChapterId, r.RoomIdx));
        Assert.Equal("level Start 1 2 0", Analytics.Events[^1]);
    }

    [Fact]
    public void AContinueRightAfterAStartResumesThatRun()
    {
        StartRun(0, 1);
        var run = Run;
        StartRun(1, 1);
        Assert.Same(run, Run);
        Assert.Equal(1, Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R).StartType);
    }

    [Fact]
    public void AStartAtAChosenRoomIsRefusedOutsideDeveloperBuilds()
    {
        Logs.Clear();
        Assert.Empty(StartRun(2, 1, room: 2));
        Assert.False(Doc.hasUnfinishedBattle);
        Assert.Contains(UserDataBattleModule.RoomJumpRefused, Warnings);
    }

    [Fact]
    public void AStartAtAChosenRoomListsTheChapterRewardsOfTheSkippedFightRoomsThenTheirGoldSummed()
    {
        UserDataBattleModule.AllowRoomJump = true;
        StartRun(2, 1, room: 3);
        var r = Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R);
        Assert.Equal((2, 3), (r.StartType, r.RoomIdx));
        // Three rooms are skipped, but number 2 is an adventure and yields nothing. The two fight
        // rooms each give a fragment reward of 2, and their gold, 100 + 80, follows as one entry
        // of 180.
        Assert.Equal(3, r.Rewards!.Count);
        Assert.All(r.Rewards.Take(2), e => Assert.Equal((Game.Foundation.Config.RewardType.CardFragment, 2), (e.RewardType, e.NumOrLevel)));
        Assert.Equal(new Game.Foundation.Config.RewardData(Game.Foundation.Config.RewardType.Gold, -1, 180), r.Rewards[2]);
        Assert.Contains(Run.rewardDatas, x => x.rewardType == 1 && x.num == 180);

        // Choosing room 0 skips nothing, so the reply reports an ordinary new start.
        StartRun(2, 1, room: 0);
        Assert.Equal(0, Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R).StartType);
    }

    [Fact]
    public void AStartInAMissingChapterChangesNothing()
    {
        // Chapter 9 is unlocked but absent from the table; without this line the cap would replace
        // it with a chapter that exists. The start has to fail before it writes to the document or
        // saves.
        Doc.normalLevelRecord.unlockedChapterId = 9;
        int saves = Saves;
        Assert.ThrowsAny<Exception>(() => StartRun(0, 9));
        Assert.False(Doc.hasUnfinishedBattle);
        Assert.Null(Doc.battleData);
        Assert.Equal(saves, Saves);
    }
}

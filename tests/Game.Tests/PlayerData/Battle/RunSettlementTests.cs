/*
 * Drives the battle module through its messages and checks how a run closes: by death, quit,
 * immediate quit or give-up. StartRun opens a run and Pass reports a cleared room. Request then
 * sends a message and returns the ordered trace of what it caused, and Reply reads the payload of
 * an answer. The results are checked in the save (Doc) and the run data (Run), which requests
 * within a test share, so their order matters. The later tests cover requests that change an open
 * run: revives, card choices and dialog marks.
 */
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Battle;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.PlayerData.Battle;

public sealed class RunSettlementTests : BattleTestBase
{
    /// <summary>
    /// Starts in the newest unlocked chapter because only there can a death move
    /// completeLevelCount; the older-chapter test has to open its run by hand.
    /// </summary>
    void PassFirstRooms(int count)
    {
        StartRun(0, Doc.normalLevelRecord.unlockedChapterId);
        for (int room = 1; room <= count; room++) Pass(room, 10);
    }

    [Fact]
    public void ADeathGrantsTheRewardsRecordsTheDeepestRoomAndIsSettledOnce()
    {
        PassFirstRooms(1);
        var trace = Request(UserMsgConfig.BATTLE_END_S);
        // Only the head and tail of the trace are pinned: progress is announced before gold, and
        // the end reply follows the card change. Entries in between may change without failing the
        // test.
        Assert.Equal(new[] { "INFO_NORMAL_LEVEL_CHANGE_R", "achieve PassChapter =0", "INFO_GOLD_R" }, trace.Take(3));
        Assert.Equal(new[] { "CARD_CHANGE_R", "BATTLE_END_R", "BOX_BATTLE_TIME_R" }, trace.TakeLast(3));
        var end = Reply<BATTLE_END_R>(UserMsgConfig.BATTLE_END_R);
        Assert.False(end.IsWin);
        Assert.True(end.IsBattle);
        Assert.Equal(0, end.Hp);
        Assert.Empty(end.RoomRewards);
        Assert.Equal(2, end.RewardDatas.Count);
        Assert.Equal(1, Doc.normalLevelRecord.completeLevelCount);
        Assert.False(Doc.hasUnfinishedBattle);
        Assert.Equal("level Failed 1 1 1", Analytics.Events[^1]);

        // Gold is read after the first settlement, so the later equality shows that neither a
        // second end nor a quit pays again.
        int gold = Doc.gold;
        Logs.Clear();
        Assert.Empty(Request(UserMsgConfig.BATTLE_END_S));
        Assert.Empty(Request(UserMsgConfig.BATTLE_QUIT_BATTLE_S));
        Assert.Equal(gold, Doc.gold);
        Assert.Contains(UserDataBattleModule.NoRunToSettle, Warnings);
    }

    [Fact]
    public void AShallowerDeathInTheNewestChapterChangesNoProgress()
    {
        // Room 2 is already on record, so a death after room 1 must leave the count at 2 and send
        // no level change.
        Doc.normalLevelRecord.completeLevelCount = 2;
        PassFirstRooms(1);
        Assert.DoesNotContain("INFO_NORMAL_LEVEL_CHANGE_R", Request(UserMsgConfig.BATTLE_END_S));
        Assert.Equal(2, Doc.normalLevelRecord.completeLevelCount);
    }

    [Fact]
    public void ADeathInAnOlderChapterGrantsButNeverMovesProgress()
    {
        // Chapter 2 is unlocked while the run plays chapter 1, so the passed room pays gold but
        // completeLevelCount stays 0.
        Doc.normalLevelRecord.unlockedChapterId = 2;
        StartRun(0, 1);
        Pass(1, 10);
        var trace = Request(UserMsgConfig.BATTLE_END_S);
        Assert.DoesNotContain("INFO_NORMAL_LEVEL_CHANGE_R", trace);
        Assert.Contains("INFO_GOLD_R", trace);
        Assert.Equal((2, 0), (Doc.normalLevelRecord.unlockedChapterId, Doc.normalLevelRecord.completeLevelCount));
    }

    [Fact]
    public void AQuitSettlesAsARunLeftOutsideBattle()
    {
        PassFirstRooms(1);
        Request(UserMsgConfig.BATTLE_QUIT_BATTLE_S);
        var end = Reply<BATTLE_END_R>(UserMsgConfig.BATTLE_END_R);
        // IsBattle is what tells a quit from a death in the end reply; IsWin is false for both.
        Assert.False(end.IsBattle);
        Assert.False(end.IsWin);
        Assert.Equal("level Quit 1 1 1", Analytics.Events[^1]);
        Assert.Equal(1, Doc.shopDatas.fightTimes);
    }

    [Fact]
    public void AGiveUpDropsTheRunWithoutGrantingAndAQuitAtOnceKeepsIt()
    {
        PassFirstRooms(1);
        // Compared only after both endings, so one value covers the immediate quit and the
        // give-up: neither pays out.
        int gold = Doc.gold;
        Assert.Empty(Request(UserMsgConfig.BATTLE_QUIT_NOW_S));
        Assert.False(Doc.hasUnfinishedBattle);
        // The immediate quit clears the unfinished flag but leaves the run's data readable, here
        // the one passed room.
        Assert.Equal(1, Run.completeRoomCount);

        StartRun(0, 1);
        Assert.Empty(Request(UserMsgConfig.BATTLE_GIVEUP_S));
        Request(UserMsgConfig.BATTLE_HAS_UNFINISH_S);
        Assert.False(Reply<BATTLE_HAS_UNFINISH_R>(UserMsgConfig.BATTLE_HAS_UNFINISH_R).HasUnfinish);
        Assert.Empty(Run.rewardDatas);
        Assert.Empty(Run.choices);
        Assert.Equal(gold, Doc.gold);
    }

    [Fact]
    public void RevivesCountInTheRunAndComeBackInTheStartReply()
    {
        StartRun(0, 1);
        Assert.Equal(new[] { "BATTLE_REVIVE_R" }, Request(UserMsgConfig.BATTLE_REVIVE_S));
        Assert.Equal(new MsgRevive(1), Reply<MsgRevive>(UserMsgConfig.BATTLE_REVIVE_R));
        // With 1 as the first argument the start keeps the open run's revive count, so the reply
        // carries 1 and not 0.
        StartRun(1, 1);
        Assert.Equal(1, Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R).ReviveTime);
    }

    [Fact]
    public void ACardChoiceIsRecordedAndClearsTheOpenOffer()
    {
        StartRun(0, 1);
        // Passing the room stores the offered card in the run; the choice below empties that offer
        // and also takes over its Hp of 33.
        Request(UserMsgConfig.BATTLE_PASS_ROOM_S, new BATTLE_PASS_ROOM_S { CompletedRoom = 1, Hp = 10, NotSelectCards = { new CardData(101, 0) } });
        Assert.Single(Run.notSelectCards);
        Assert.Empty(Request(UserMsgConfig.BATTLE_THREE_CHOICE_S, new BATTLE_THREE_CHOICE_S { CardList = { new CardData(102, 1) }, Hp = 33 }));
        Assert.Empty(Run.notSelectCards);
        Assert.Equal((102, 33), (Run.choices[0].id, Run.curhp));
    }

    /// <summary>Each card of the pair is chosen on its own, as the battle sends them; the last choice comes at <paramref name="hp"/> % of the hero's hp.</summary>
    [Theory]
    [InlineData(10f, -10f, 100, true)]    // the loss takes back exactly what the raise gave
    [InlineData(-10f, 10f, 100, true)]
    [InlineData(10f, 10f, 120, true)]     // each card's share of the hero's own hp: 20 %, not 21 %
    [InlineData(10f, 10f, 121, false)]
    [InlineData(10f, -15f, 95, true)]
    [InlineData(10f, -15f, 96, false)]
    public void EachMaximumHpCardChangesTheRunsMaximumByItsShareOfTheHerosOwnHp(float first, float second, int hpPercent, bool accepted)
    {
        // Card 101 gets the first percentage and any other id the second, so the two choices below
        // can be told apart.
        UserDataBattleModule.CardMaxHpPercent = id => id == 101 ? first : second;
        StartRun(0, 1);
        Assert.Equal(600, HeroHp);
        // The first choice reports hp exactly at the new maximum, which is accepted: 660 for +10
        // %, 540 for -10 %.
        Request(UserMsgConfig.BATTLE_THREE_CHOICE_S, new BATTLE_THREE_CHOICE_S { CardList = { new CardData(101, 0) }, Hp = HeroHp * (100 + (int)first) / 100 });
        // With +10 and +10 the limit is 600 x 120 / 100 = 720. A report of 121 % is 726, which
        // compounding (600 x 1.1 x 1.1) would allow, so it must be refused.
        Request(UserMsgConfig.BATTLE_THREE_CHOICE_S, new BATTLE_THREE_CHOICE_S { CardList = { new CardData(102, 0) }, Hp = HeroHp * hpPercent / 100 });
        Assert.Equal(accepted ? new[] { 101, 102 } : new[] { 101 }, Run.choices.Select(c => c.id));
        // A refused choice leaves the maximum untouched: after +10 and a refused -15 it stays 660
        // instead of falling to 570.
        Assert.Equal(HeroHp * (100 + (int)first + (accepted ? (int)second : 0)) / 100, Battle.GetMaxHp());
    }

    /// <summary>
    /// Card 101 between 301 and 305 does not interrupt the row, while 401 in place of 305 leaves
    /// only 301 and 302 matching, one short of three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 301, 305, 302 }, true)]
    [InlineData(new[] { 301, 101, 305, 302 }, true)]
    [InlineData(new[] { 301, 401, 302 }, false)]
    [InlineData(new[] { 301, 302 }, false)]
    public void ThreeSlotCardsOfOneSchoolInARowRaiseTheSameUltimateAchievement(int[] ids, bool raised)
    {
        StartRun(0, 1);
        var trace = Request(UserMsgConfig.BATTLE_THREE_CHOICE_S, new BATTLE_THREE_CHOICE_S { CardList = ids.Select(id => new CardData(id, 0)).ToList() });
        Assert.Equal(raised, trace.Contains("achieve SameUlt 3 +1"));
    }

    [Theory]
    [InlineData(UserMsgConfig.BATTLE_DIALOG_FINISH_S, "BATTLE_DIALOG_FINISH_R")]
    [InlineData(UserMsgConfig.BATTLE_DIALOG_SKIP_S, "BATTLE_DIALOG_SKIP_R")]
    public void ADialogMarkMovesOnlyForward(int request, string reply)
    {
        // Level is compared before state: after (5, 1) a repeat is ignored, (4, 2) is ignored
        // despite its higher state, and (5, 2) moves the mark.
        Assert.Equal(new[] { reply }, Request(request, new BATTLE_DIALOG_S { Level = 5, State = 1 }));
        Assert.Empty(Request(request, new BATTLE_DIALOG_S { Level = 5, State = 1 }));
        Assert.Empty(Request(request, new BATTLE_DIALOG_S { Level = 4, State = 2 }));
        Assert.Equal(new[] { reply }, Request(request, new BATTLE_DIALOG_S { Level = 5, State = 2 }));
        StartRun(0, 1);
        var r = Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R);
        // Finished and skipped dialogs keep separate marks, and the start reply returns each in
        // its own field.
        Assert.Equal((5, 2), request == UserMsgConfig.BATTLE_DIALOG_FINISH_S ? (r.DialogCache.Level, r.DialogCache.State) : (r.SkipDialogCache.Level, r.SkipDialogCache.State));
    }
}

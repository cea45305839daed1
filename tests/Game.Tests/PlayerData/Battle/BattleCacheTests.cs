/*
 * Exercises BattleRuntimeModule, the singleton that sends battle requests to the run service and
 * turns the replies into handler calls and kept values. Dialog marks written to Doc are set before
 * OnFightStart, because the start reply carries them into the cache. Handlers are also assigned
 * before the call that should fire them, and they belong to the current scene, while the data
 * outlives it.
 */
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.PlayerData.Battle;

public sealed class BattleCacheTests : BattleTestBase
{
    static BattleRuntimeModule Cache => BattleRuntimeModule.Instance;

    /// <summary>
    /// Level is compared before state: dialog (5,1) shows over mark (4,2) because 5 is above 4,
    /// although its state is lower. A mark equal to the dialog hides it, and (-1,-1) lies below
    /// even the first dialog (0,0).
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5, 1, false)]
    [InlineData(5, 1, 4, 2, true)]
    [InlineData(5, 1, -1, -1, true)]
    [InlineData(0, 0, -1, -1, true)]
    public void ADialogShowsOnlyWhenLaterThanTheSkippedMark(int level, int state, int markLevel, int markState, bool shown)
    {
        Doc.normalSkipDialogCache = new NormalSkippedDialogCache { levelId = markLevel, state = markState };
        Cache.OnFightStart(1, 0, 1, 0);
        Assert.Equal(shown, Cache.CanShowDialog(level, state));
    }

    /// <summary>
    /// The watched mark must reach the dialog: (5,2) covers (5,1), but (5,0) does not. With (-1,-1)
    /// nothing has been watched, so even (0,0) offers no skip.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5, 2, true)]
    [InlineData(5, 1, 5, 0, false)]
    [InlineData(5, 1, -1, -1, false)]
    [InlineData(0, 0, -1, -1, false)]
    public void ASkipIsOfferedOnlyForADialogWatchedBefore(int level, int state, int markLevel, int markState, bool offered)
    {
        Doc.normalDialogCache = new NormalDialogCache { levelId = markLevel, state = markState };
        Cache.OnFightStart(1, 0, 1, 0);
        Assert.Equal(offered, Cache.CanShowDialogSkip(level, state));
    }

    [Fact]
    public void TheDialogRepliesMoveTheCachedMarks()
    {
        Cache.FinishDialog(7, 2);
        Cache.SkipDialog(6, 0);
        Assert.Equal(new MsgDialogCache(7, 2), Cache.MsgDialogCache);
        Assert.Equal(new MsgSkipDialogCache(6, 0), Cache.MsgSkipDialogCache);
    }

    [Fact]
    public void ARevivesIsAllowedUpToTheLimit()
    {
        int revived = 0;
        Cache.onReviveHandler = () => revived++;
        Cache.OnFightStart(1, 0, 1, 0);
        // The fixture sets MaxReviveTime to 1, so a single revive uses up the allowance.
        Assert.True(Cache.CanRevive);
        Cache.Revive();
        Assert.Equal(1, revived);
        Assert.False(Cache.CanRevive);
    }

    [Fact]
    public void ALostRunHandsNoRoomRewardsButTheGrantedList()
    {
        var calls = new List<string>();
        // A null list is written as "absent" to tell it apart from an empty one, which would read
        // 0.
        Cache.getLevelRewardHandler = (list, state) => calls.Add($"rewards {(list == null ? "absent" : list.Count)} {state}");
        Cache.onRefreshHpHandler = hp => calls.Add($"hp {hp}");
        Cache.onEndHandler = (win, list) => calls.Add($"end {win} {list.Count}");
        Cache.onPassRoomHandler = card => calls.Add($"card {card?.cardId}");
        Cache.OnFightStart(1, 0, 1, 0);
        Cache.OnPassRoom(new BATTLE_PASS_ROOM_S { CompletedRoom = 1, Hp = 12 });
        // The death hands a null room list and hp 0, while the end handler still gets the two
        // rewards collected in room 1, its gold and the card fragments. No card was gained, so the
        // card handler gets null both times.
        Cache.OnHeroDie();
        Assert.Equal(new[]
        {
            $"rewards 2 {new FinishBattleState(false, true, true)}", "card ", "hp 12",
            $"rewards absent {new FinishBattleState(true, false, true)}", "hp 0", "end False 2", "card ",
        }, calls);
    }

    [Fact]
    public void TheUnfinishedCheckAndGiveUpKeepTheAnswer()
    {
        bool? told = null;
        Cache.onCheckUnfinishHandler = v => told = v;
        Cache.OnFightStart(1, 0, 1, 0);
        // The answer comes from the document, where the start has just marked a run as unfinished.
        Cache.CheckUnfinish();
        Assert.True(told);
        Assert.True(Cache.hasUnfinish);
        Cache.GiveUpBattle();
        Assert.False(Cache.hasUnfinish);
        Assert.False(Doc.hasUnfinishedBattle);
    }

    [Fact]
    public void ASceneChangeDropsEveryCallbackAndKeepsTheData()
    {
        Cache.onBattleStartHandler = () => { };
        Cache.onEndHandler = (_, _) => { };
        Cache.onPassAllHandler = () => { };
        Cache.onInfinityChangeCardHandler = (_, _) => { };
        Cache.FinishDialog(3, 1);
        Cache.OnFightStart(1, 0, 1, 0);
        Cache.CheckUnfinish();
        var start = Cache.startData;
        // The singleton survives the change, so its callbacks have to be dropped explicitly, while
        // startData must remain the very same object.
        ChangeScene();
        Assert.Null(Cache.onBattleStartHandler);
        Assert.Null(Cache.onEndHandler);
        Assert.Null(Cache.onPassAllHandler);
        Assert.Null(Cache.onInfinityChangeCardHandler);
        Assert.Same(start, Cache.startData);
        Assert.Equal(new MsgDialogCache(3, 1), Cache.MsgDialogCache);
        Assert.True(Cache.hasUnfinish);
    }

    [Fact]
    public void TheLastChapterClearedCallsThePassAllCallback()
    {
        // Chapter 3 is the last in the fixture's table and has one room, so passing room 1 clears
        // everything.
        Doc.normalLevelRecord.unlockedChapterId = 3;
        bool all = false;
        Cache.onPassAllHandler = () => all = true;
        Cache.OnFightStart(1, 0, 3, 0);
        Cache.OnPassRoom(new BATTLE_PASS_ROOM_S { CompletedRoom = 1, Hp = 1 });
        Assert.True(all);
    }
}

/*
 * Plays complete chapter runs through the battle cache and checks both what the callbacks report
 * and what ends up in the save. Listen has to run before OnFightStart, since it hooks the
 * callbacks that write to _calls. Each test then starts, passes rooms and ends the run, compares
 * the recorded sequence as a whole, and reads progress, gold and cards from Doc.
 */
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.PlayerData.Battle;

/// <summary>Whole chapter runs played the way the battle scene plays them, through the battle cache only.</summary>
public sealed class ScriptedRunTests : BattleTestBase
{
    static BattleRuntimeModule Cache => BattleRuntimeModule.Instance;

    readonly List<string> _calls = new();

    void Listen()
    {
        Cache.onBattleStartHandler = () => _calls.Add($"start {Cache.startData!.ChapterId} {Cache.startData.RoomIdx}");
        Cache.onEndHandler = (win, list) => _calls.Add($"end {win} {string.Join(",", list.Select(r => $"{(int)r.RewardType}:{r.NumOrLevel}"))}");
        Cache.onRefreshHpHandler = hp => _calls.Add($"hp {hp}");
        // A null card means the room brought no adventure card, so such rooms leave no card entry.
        Cache.onPassRoomHandler = card => { if (card != null) _calls.Add($"card {card.cardId}"); };
    }

    [Fact]
    public void AWonRunLeavesTheChapterClearedTheRewardsGrantedAndTheRunSettled()
    {
        Listen();
        Cache.OnFightStart(1, 0, 1, 0);
        // This choice and the pass of room 1 both carry 50 hp, yet the expected sequence holds a
        // single "hp 50".
        Cache.OnChooseCard(new List<CardData> { new(101, 0) }, 50);
        Cache.OnPassRoom(new BATTLE_PASS_ROOM_S { CompletedRoom = 1, Hp = 50 });
        Cache.OnPassRoom(new BATTLE_PASS_ROOM_S { CompletedRoom = 2, Hp = 45, AdvId = 7, ChooseIdx = 0 });
        Cache.OnPassRoom(new BATTLE_PASS_ROOM_S { CompletedRoom = 3, Hp = 40 });

        Assert.Equal(new[] { "start 1 0", "hp 50", "card 301", "hp 45", "hp 40", "end True 1:120,7:4" }, _calls);
        // Clearing the last room unlocks chapter 2 and restarts the room count at 0.
        Assert.Equal((2, 0), (Doc.normalLevelRecord.unlockedChapterId, Doc.normalLevelRecord.completeLevelCount));
        Assert.False(Doc.hasUnfinishedBattle);
        // The run's gold is 100 - 60 + 80 = 120, the same amount the end callback lists as 1:120.
        Assert.Equal(10000 + 100 - 60 + 80, Doc.gold);
        Assert.Equal(4, Doc.cardDatas.Sum(c => c.num));
        Assert.False(Doc.isFirstAdv);
        var run = Doc.battleData!;
        Assert.Equal((1, 3, 40), (run.chapterId, run.completeRoomCount, run.curhp));
        Assert.Equal(new[] { 101 }, run.choices.Select(c => c.id));
        Assert.Equal(new[] { 301 }, run.advCardList.Select(c => c.cardId));
        Assert.Equal(1, Doc.shopDatas.fightTimes);

        // The win already settled the run, so a death reported afterwards must not pay a second
        // time.
        Cache.OnHeroDie();
        Assert.Equal(10000 + 120, Doc.gold);
    }

    [Fact]
    public void ALostRunAfterARevivePaysWhatWasCollectedAndRecordsTheDeepestRoom()
    {
        Listen();
        Cache.OnFightStart(1, 0, 1, 0);
        Cache.OnPassRoom(new BATTLE_PASS_ROOM_S { CompletedRoom = 1, Hp = 20 });
        // One revive is available: CanRevive turns false once it is used, and the count of 1 is
        // still in the run data after the settlement.
        Assert.True(Cache.CanRevive);
        Cache.Revive();
        Assert.False(Cache.CanRevive);
        Cache.OnHeroDie();

        Assert.Equal(new[] { "start 1 0", "hp 20", "hp 0", "end False 1:100,7:2" }, _calls);
        Assert.Equal((1, 1), (Doc.normalLevelRecord.unlockedChapterId, Doc.normalLevelRecord.completeLevelCount));
        Assert.False(Doc.hasUnfinishedBattle);
        Assert.Equal(10100, Doc.gold);
        Assert.Equal(2, Doc.cardDatas.Sum(c => c.num));
        Assert.Equal((1, 1), (Doc.battleData!.completeRoomCount, Doc.battleData.reviveTime));
        // hasUnfinish is refreshed by this question, so it has to be asked before the flag is
        // read.
        Cache.CheckUnfinish();
        Assert.False(Cache.hasUnfinish);
    }
}

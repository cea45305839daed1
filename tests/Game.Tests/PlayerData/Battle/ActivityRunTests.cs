/*
 * Checks that activity runs, here Infinity and Arena, live in Battle.ActivityRun apart from the
 * chapter run saved in Doc.battleData. Requests are sent either straight over the bus or through
 * the BattleRuntimeModule singleton, whose handlers and fields show what came back. An activity
 * has to be started before its items or its end are handled.
 */
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.PlayerData.Battle;

public sealed class ActivityRunTests : BattleTestBase
{
    static BattleRuntimeModule Cache => BattleRuntimeModule.Instance;

    [Fact]
    public void AnActivityKeepsTheUnfinishedChapterRunAndTouchesNoDocumentRecord()
    {
        StartRun(0, 1);
        Pass(1, 10);
        var run = Run;
        int saves = Saves;
        // An activity start carries its battle type in ChapterId, and neither the start nor the
        // pass is answered.
        Assert.Empty(Request(UserMsgConfig.ACTIVITY_START_S, new BATTLE_START_S { ChapterId = (int)BattleType.Infinity }));
        Assert.Empty(Request(UserMsgConfig.ACTIVITY_PASS_ROOM_S, new BATTLE_PASS_ROOM_S { CompletedRoom = 1 }));
        Assert.True(Doc.hasUnfinishedBattle);
        Assert.Same(run, Doc.battleData);
        Assert.Equal(saves, Saves);
        Assert.Equal((int)BattleType.Infinity, Battle.ActivityRun.chapterId);

        // Continuing still finds room index 1, from the single Pass above, so the activity's own
        // CompletedRoom was not counted here.
        StartRun(1, 1);
        Assert.Equal((1, 1), (Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R).StartType, Reply<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R).RoomIdx));
    }

    [Fact]
    public void AnActivityEndRepliesALostBattleAndMovesNoProgress()
    {
        // Starts as null so that the check below also fails when the end handler is not called.
        bool? won = null;
        Cache.onEndHandler = (w, _) => won = w;
        Cache.OnStartActivity(BattleType.Arena);
        Assert.Equal(new[] { "ACTIVITY_END_R" }, During(Cache.FinishActivity));
        Assert.False(won);
        Assert.Equal((1, 0), (Doc.normalLevelRecord.unlockedChapterId, Doc.normalLevelRecord.completeLevelCount));
    }

    [Fact]
    public void AnEndlessItemIsOfferedPutOnInPlaceOfTheSameTypeAndSetsTheRunsOwnFightValues()
    {
        var calls = new List<string>();
        Cache.onInfinityChangeEquipHandler = f => calls.Add($"fight {f.WeaponId}");
        Cache.onInfinityChangeLookHandler = e => calls.Add($"look {e.Id}");
        Cache.onInfinityChangeCardHandler = (o, n) => calls.Add($"card {o.Id} {n.Id}");
        Cache.OnStartActivity(BattleType.Infinity);
        Cache.InfinityGetEquip(1, 1);
        Assert.Equal(new MsgSlotEquip(1, 1, 1), Cache.curEquip);
        Cache.InfinityPutOnEquip(1, 1);
        Assert.Equal(MsgSlotEquip.None, Cache.curEquip);
        Cache.InfinityPutOnEquip(3, 0);
        // With nothing worn yet the card handler gets -1 as the old id; the second item then
        // reports 1 as the one it replaces.
        Assert.Equal(new[] { "fight 1", "look 1", "card -1 1", "fight 3", "look 3", "card 1 3" }, calls);
        // Items 1 and 3 share slot type 1, so the second replaces the first and one entry remains.
        Assert.Equal(new[] { new MsgSlotEquip(1, 3, 0) }, Cache.infinityEquips);
        Assert.Equal(new MsgSlotEquip(1, 3, 0), Cache.GetSlotEquip(1));
        Assert.Equal(MsgSlotEquip.None, Cache.GetSlotEquip(2));
        var f = Cache.infinityFightData!;
        Assert.Equal((600, 50 + 40, 3, 0), (f.Hp, f.Atk, f.WeaponId, f.WeaponQuality));
        Assert.Single(Battle.ActivityRun.slotDatas);

        Cache.InfinityGetEquip(2, 0);
        Assert.Equal(new[] { "INFINITY_GIVE_UP_EQUIP_R" }, Request(UserMsgConfig.INFINITY_GIVE_UP_EQUIP_S));
        // Giving up clears the offer in the cache and in the run alike.
        Assert.Equal(MsgSlotEquip.None, Cache.curEquip);
        Assert.Null(Battle.ActivityRun.curEquip);
    }
}

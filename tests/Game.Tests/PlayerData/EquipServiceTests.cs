/*
 * Tests wearing, upgrading, breaking, merging and granting equipment, both by raw requests to the
 * service and by clicks on the client cache. A test prepares the document by hand, runs one action
 * and compares the trace of messages, tasks and achievement checks, whose order matters, with the
 * reply, the document and the cache. The save starts with item 1 worn in slot 0, 10000 gold and no
 * scrolls. The cache knows only what it has loaded or been told, so items placed by Give have to
 * be there before RequestAllData if a handler is expected to run.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.PlayerData;

public class EquipServiceTests : FeatureTestBase
{
    static EquipRunTimeDataModule Cache => EquipRunTimeDataModule.Instance;

    [Fact]
    public void ANewPlayerOwnsTheFirstWeaponWornInSlotZeroAndNoScrolls()
    {
        Cache.RequestAllData();
        Assert.Equal(1, Cache.GetEquipedDataId(0));
        // An empty slot reads as -1 here and as a default record below, so callers need no
        // separate check before a lookup.
        Assert.Equal(-1, Cache.GetEquipedDataId(1));
        Assert.Equal(0, Cache.GetScrollNum(1));
        // The record holds the table id, the data id, the level and the quality, in that order.
        // The data id names the single owned item, the table id its kind.
        Assert.Equal(new MsgItemRecord(1, 1, 0, 0), Cache.GetRecordByDataId(1));
        Assert.Equal(default, Cache.GetRecordBySlotIdx(3));
    }

    [Fact]
    public void EmptyScrollStacksStayInTheDocumentButNotInTheInitialData()
    {
        GiveScrolls(1, 0);
        GiveScrolls(2, 4);
        Assert.Equal(new[] { "EQUIP_INIT_R" }, Request(UserMsgConfig.EQUIP_INIT_S));
        // The stack of zero is filtered out of the reply only; the document still holds both
        // entries.
        Assert.Equal(new[] { new MsgScrollRecord(2, 4) }, Reply<EQUIP_INIT_R>(UserMsgConfig.EQUIP_INIT_R).ScrollList);
        Assert.Equal(2, Doc.scrollList.Count);
    }

    [Fact]
    public void PuttingOnReplacesTheSlotsItemAndThenRecomputesAndChecksAchievements()
    {
        Cache.RequestAllData();
        var second = Give(3, 0);
        (int Slot, MsgItemRecord Item, int TakenOff)? seen = null;
        Cache.OnPutOnHandler = (slot, item, takenOff) => seen = (slot, item, takenOff);
        // The first load came before the item was given. Without this second one the cache would
        // not hold the item and the handler could not be handed its record.
        Cache.RequestAllData();

        var trace = During(() => Cache.ClickPutOn(second.DataId));

        // The reply leaves before the fight data is recomputed, and the achievements are checked
        // last, when the new item already counts.
        Assert.Equal(new[] { "EQUIP_PUT_ON_R", "INFO_FIGHT_INIT_R", "achieve EquipQuality", "achieve EquipLevel" }, trace);
        Assert.Equal(new EQUIP_PUT_ON_R(second.DataId, 0, 1), Reply<EQUIP_PUT_ON_R>(UserMsgConfig.EQUIP_PUT_ON_R));
        Assert.Equal((0, new MsgItemRecord(3, second.DataId, 0, 0), 1), seen);
        Assert.Equal(2, Doc.unlockedEquip.Count);
        // The slot keeps a single entry that now names the new item; the old one stays owned but
        // unworn.
        Assert.Equal(second.DataId, Assert.Single(Doc.equipSlotData).equipId);
        Assert.Equal(3, RoleInfo.HeroFightData.WeaponId);
    }

    [Fact]
    public void PuttingOnTheWornItemReportsItselfAsTakenOff()
    {
        Request(UserMsgConfig.EQUIP_PUT_ON_S, new EQUIP_PUT_ON_S(1));
        // The worn item is looked up before it is replaced, so it appears both as put on and as
        // taken off, and the slot is not entered twice.
        Assert.Equal(new EQUIP_PUT_ON_R(1, 0, 1), Reply<EQUIP_PUT_ON_R>(UserMsgConfig.EQUIP_PUT_ON_R));
        Assert.Single(Doc.equipSlotData);
    }

    [Fact]
    public void PuttingOnAnUnknownItemOrOneOfNoSlotIsRefused()
    {
        RefusedWithWarning(UserMsgConfig.EQUIP_PUT_ON_S, new EQUIP_PUT_ON_S(42), "put on equip doesn't exsit id =42");
        // Item 9 exists in the table but belongs to no wearable slot. This raises an error, while
        // an unknown data id only gives a warning; in both cases the slots stay as they were.
        var odd = Give(9, 0);
        Assert.Equal("put on equip slot idx is illegal", Refused(UserMsgConfig.EQUIP_PUT_ON_S, new EQUIP_PUT_ON_S(odd.DataId)));
        Assert.Single(Doc.equipSlotData);
    }

    [Fact]
    public void TakingOffEmptiesTheSlotAndRecomputes()
    {
        Cache.RequestAllData();
        (int, int)? seen = null;
        Cache.OnTakeOffHandler = (slot, dataId) => seen = (slot, dataId);

        // Unlike putting on, taking off checks no achievements.
        Assert.Equal(new[] { "EQUIP_TAKE_OFF_R", "INFO_FIGHT_INIT_R" }, During(() => Cache.ClickDrop(1)));
        Assert.Equal((0, 1), seen);
        Assert.Empty(Doc.equipSlotData);
        Assert.Equal(-1, Cache.GetEquipedDataId(0));
        // With the slot empty, the fight data still names weapon 1 at quality 0, so the hero is
        // never without a weapon id.
        Assert.Equal((1, 0), (RoleInfo.HeroFightData.WeaponId, RoleInfo.HeroFightData.WeaponQuality));
    }

    [Fact]
    public void TakingOffAnUnwornItemAnswersMinusOneAndTheCacheStaysStill()
    {
        var spare = Give(3, 0);
        Cache.RequestAllData();
        bool called = false;
        Cache.OnTakeOffHandler = (_, _) => called = true;
        int saves = Saves;

        // The service answers an unworn item in full: it replies with slot -1, recomputes and
        // saves. It is the cache that ignores the -1 and leaves its slots and its handler alone.
        Assert.Equal(new[] { "EQUIP_TAKE_OFF_R", "INFO_FIGHT_INIT_R" }, During(() => Cache.ClickDrop(spare.DataId)));
        Assert.Equal(-1, Reply<EQUIP_TAKE_OFF_R>(UserMsgConfig.EQUIP_TAKE_OFF_R).SlotIdx);
        Assert.True(Saves > saves);
        Assert.False(called);
        Assert.Single(Cache.PutOnEquip);
    }

    [Fact]
    public void UpgradingAWornItemPaysThenRepliesThenRecomputesThenChecksLevels()
    {
        // Going from level 3 to 4 costs 4 scrolls and 50 * 4 = 200 gold, so the player holds
        // exactly the price and ends with nothing.
        Doc.unlockedEquip[0].Level = 3;
        GiveScrolls(1, 4);
        Doc.gold = 200;
        Cache.RequestAllData();
        (MsgItemRecord Item, int Type)? seen = null;
        Cache.UpgradeHandler = (item, type) => seen = (item, type);

        var trace = During(() => Cache.ClickUpgrade(1));

        // Gold is paid and counted for the task before the reply. The recompute follows because
        // the item is worn, and the level achievement comes last.
        Assert.Equal(new[] { "INFO_GOLD_R", "task ConsumeGold 200", "EQUIP_UPGRADE_R", "INFO_FIGHT_INIT_R", "achieve EquipLevel" }, trace);
        Assert.Equal(new EQUIP_UPGRADE_R(1, 4, 0), Reply<EQUIP_UPGRADE_R>(UserMsgConfig.EQUIP_UPGRADE_R));
        Assert.Equal((0, 4), (Doc.gold, Doc.unlockedEquip[0].Level));
        Assert.Equal(0, Assert.Single(Doc.scrollList).num);
        Assert.Equal((new MsgItemRecord(1, 1, 4, 0), 1), seen);
        // The cache drops a stack that reaches zero, whereas the document keeps it with a count of
        // 0. The lookup below gives 0 all the same.
        Assert.Empty(Cache.ScrollList);
        Assert.Equal(0, Cache.GetScrollNum(1));
    }

    [Fact]
    public void UpgradingAnUnwornItemNeitherRecomputesNorChecks()
    {
        var spare = Give(3, 0);
        GiveScrolls(1, 1);
        // The first level costs 50 gold and one scroll. An unworn item does not affect the hero,
        // so the trace ends with the reply.
        Assert.Equal(new[] { "INFO_GOLD_R", "task ConsumeGold 50", "EQUIP_UPGRADE_R" },
            Request(UserMsgConfig.EQUIP_UPGRADE_S, new EQUIP_UPGRADE_S(spare.DataId)));
    }

    [Fact]
    public void TheHerosUpgradeReductionLowersThePrice()
    {
        // At level 3 the armour gives the hero a 10 percent reduction once it is worn. Both items
        // start at level 3, so their prices can be compared directly.
        var armour = Give(2, 0, 3);
        var weapon = Doc.unlockedEquip[0];
        weapon.Level = 3;
        GiveScrolls(1, 9);
        GiveScrolls(2, 9);
        Request(UserMsgConfig.EQUIP_PUT_ON_S, new EQUIP_PUT_ON_S(armour.DataId));
        Assert.Equal(10, RoleInfo.HeroFightData.UpgradeReduce);

        Doc.gold = 1000;
        Request(UserMsgConfig.EQUIP_UPGRADE_S, new EQUIP_UPGRADE_S(armour.DataId));
        // The full price of 200 less 10 percent is 180. The reduction belongs to the hero, so the
        // weapon below gets it as well.
        Assert.Equal(1000 - 180, Doc.gold);
        Request(UserMsgConfig.EQUIP_UPGRADE_S, new EQUIP_UPGRADE_S(weapon.DataId));
        Assert.Equal(1000 - 180 - 180, Doc.gold);

        // Taking the armour off ends the reduction at once: the weapon, now at level 4, costs the
        // full 50 * 5 = 250.
        Request(UserMsgConfig.EQUIP_TAKE_OFF_S, new EQUIP_TAKE_OFF_S(armour.DataId));
        Request(UserMsgConfig.EQUIP_UPGRADE_S, new EQUIP_UPGRADE_S(weapon.DataId));
        Assert.Equal(1000 - 360 - 250, Doc.gold);
    }

    /// <summary>
    /// Each row fails one check and has enough of the rest. From level 2 the price is 150 gold and
    /// 3 scrolls, so 149 gold is one short, and 150 gold passes on to fail with 2 scrolls. Level 5
    /// is full for the starting item at quality 0.
    /// </summary>
    public static TheoryData<int, int, int, int, string> UpgradeRefusals => new()
    {
        // data id, level, gold, scrolls -> error
        { 42, 0, 9999, 9, "Item not exsit id =42" },
        { 1, 5, 9999, 99, "Item level full1" },
        { 1, 2, 149, 9, "Gold not enough: id1 csvId:1" },
        { 1, 2, 150, 2, "Scroll not enough: id1 csvId:1" },
    };

    [Theory]
    [MemberData(nameof(UpgradeRefusals))]
    public void AnUpgradeThatFailsAnyCheckRaisesItsErrorAndChangesNothing(int id, int level, int gold, int scrolls, string error)
    {
        Doc.unlockedEquip[0].Level = level;
        Doc.gold = gold;
        GiveScrolls(1, scrolls);
        Assert.Equal(error, Refused(UserMsgConfig.EQUIP_UPGRADE_S, new EQUIP_UPGRADE_S(id)));
        // Gold that suffices must not be spent when the scrolls then fall short, so all three
        // values are compared.
        Assert.Equal((gold, level, scrolls), (Doc.gold, Doc.unlockedEquip[0].Level, Doc.scrollList[0].num));
    }

    [Fact]
    public void ARefusedUpgradeFromTheCacheIsLoggedAndCallsNothing()
    {
        Cache.RequestAllData();
        bool called = false;
        Cache.UpgradeHandler = (_, _) => called = true;
        // The new save has gold but no scrolls. The error ends up in the log instead of reaching
        // the caller, and no message is sent, so the cache has nothing to react to.
        Assert.Empty(During(() => Cache.ClickUpgrade(1)));
        Assert.False(called);
        Assert.Contains(Errors, e => e.Contains("Scroll not enough: id1 csvId:1"));
    }

    [Fact]
    public void BreakingReturnsTheQualityWorthAndEveryUpgradeAndCountsTheBreak()
    {
        // Quality 2 is worth 18 scrolls and 900 gold, and three levels return 6 and 300: 24
        // scrolls and 1200 gold in all.
        var item = Give(1, 2, 3);
        var trace = Request(UserMsgConfig.EQUIP_BREAK_S, new EQUIP_BREAK_S(new List<int> { item.DataId }));

        // The scrolls travel inside the break reply, so no separate scroll message appears. The
        // item was not worn, hence no recompute.
        Assert.Equal(new[] { "INFO_GOLD_R", "EQUIP_BREAK_R", "TASK_UPDATE_DAILY_S EquipBreak 1" }, trace);
        var reply = Reply<EQUIP_BREAK_R>(UserMsgConfig.EQUIP_BREAK_R);
        Assert.Equal(new[] { new MsgScrollRecord(1, 24) }, reply.ScrollList);
        Assert.Equal(new[] { item.DataId }, reply.ToDeleteList);
        Assert.Equal(1200, reply.Gold);
        Assert.Equal(10000 + 1200, Doc.gold);
        Assert.Null(Equip.GetItemById(item.DataId));
    }

    [Fact]
    public void BreakingAWornItemEmptiesItsSlotAndRecomputes()
    {
        var trace = Request(UserMsgConfig.EQUIP_BREAK_S, new EQUIP_BREAK_S(new List<int> { 1 }));
        // For a worn item the recompute falls between the reply and the daily task.
        Assert.Equal(new[] { "INFO_GOLD_R", "EQUIP_BREAK_R", "INFO_FIGHT_INIT_R", "TASK_UPDATE_DAILY_S EquipBreak 1" }, trace);
        Assert.Empty(Doc.equipSlotData);
        Assert.Empty(Doc.unlockedEquip);
    }

    [Fact]
    public void ARepeatedIdBreaksOnceAndUnknownIdsBreakNothing()
    {
        var item = Give(3, 0);
        // The repeated id is paid once, 2 scrolls for one item of quality 0, and the unknown 77 is
        // passed over without an error.
        Request(UserMsgConfig.EQUIP_BREAK_S, new EQUIP_BREAK_S(new List<int> { item.DataId, 77, item.DataId }));
        var reply = Reply<EQUIP_BREAK_R>(UserMsgConfig.EQUIP_BREAK_R);
        Assert.Equal(new[] { item.DataId }, reply.ToDeleteList);
        Assert.Equal(new[] { new MsgScrollRecord(1, 2) }, reply.ScrollList);

        var trace = Request(UserMsgConfig.EQUIP_BREAK_S, new EQUIP_BREAK_S(new List<int> { 77 }));
        // With nothing to break there is still a reply, and the task is counted with 0; only the
        // gold message is left out.
        Assert.Equal(new[] { "EQUIP_BREAK_R", "TASK_UPDATE_DAILY_S EquipBreak 0" }, trace);
        reply = Reply<EQUIP_BREAK_R>(UserMsgConfig.EQUIP_BREAK_R);
        Assert.Equal((0, 0, 0), (reply.ScrollList.Count, reply.ToDeleteList.Count, reply.Gold));
    }

    [Fact]
    public void ABreakNamingAnItemOfNoTableRowChangesNothing()
    {
        var good = Give(3, 0);
        var stray = Give(77, 0);
        // The stray item is owned but its table id 77 has no row. The good one stands first and
        // stays whole, because every return is worked out before the first item is removed.
        Assert.Throws<MissingIdException>(() => Request(UserMsgConfig.EQUIP_BREAK_S, new EQUIP_BREAK_S(new List<int> { good.DataId, stray.DataId })));
        Assert.Equal(3, Doc.unlockedEquip.Count);
        Assert.Empty(Doc.scrollList);
    }

    [Fact]
    public void TheCacheHandsTheBreakGoldFirstThenTheScrollsGainedPerKind()
    {
        GiveScrolls(1, 5);
        // Quality 1 at level 0 is worth 3 * 2 = 6 scrolls and 300 gold.
        var item = Give(3, 1);
        Cache.RequestAllData();
        List<RewardData>? rewards = null;
        Cache.OnBreakHandler = r => rewards = r;

        Cache.ClickBreak(new List<int> { item.DataId });

        // The handler gets what was gained, 6 scrolls, and not the new total of 11, which the
        // cache holds.
        Assert.Equal(new[] { new RewardData(RewardType.Gold, -1, 300), new RewardData(RewardType.EquipScroll, 1, 6) }, rewards);
        Assert.Equal(11, Cache.GetScrollNum(1));
        Assert.Equal(default, Cache.GetRecordByDataId(item.DataId));

        Cache.ClickBreak(new List<int> { 77 });
        // The gold entry is there even when it is 0; a scroll kind is listed only if some were
        // gained.
        Assert.Equal(new[] { new RewardData(RewardType.Gold, -1, 0) }, rewards);
    }

    [Fact]
    public void MergingRaisesTheFirstItemAndRefundsTheMaterialsLevelsBeforeItsReply()
    {
        // The result and the first material both have level 2, the second material level 0. The
        // result keeps its own level, so only the first material is refunded: 1 + 2 scrolls and 50
        // + 100 gold.
        var result = Give(1, 4, 2);
        var mat1 = Give(1, 4, 2);
        var mat2 = Give(1, 4);
        Cache.RequestAllData();
        (MsgItemRecord Item, int Scrolls, int Gold)? seen = null;
        Cache.MergeHandler = (item, scrolls, gold) => seen = (item, scrolls, gold);

        var trace = During(() => Cache.ClickMerge(result.DataId, mat1.DataId, mat2.DataId));

        // The refund and the recompute go out before the merge reply, so the cache already has the
        // scrolls when the handler runs. The recompute happens although no item of this merge is
        // worn.
        Assert.Equal(new[] { "EQUIP_NEW_SCROLL_R", "INFO_GOLD_R", "INFO_FIGHT_INIT_R", "EQUIP_MERGE_R" }, trace);
        var merged = new MsgItemRecord(1, result.DataId, 2, 5);
        Assert.Equal((merged, 3, 150), seen);
        Assert.Equal(3, Cache.GetScrollNum(1));
        Assert.Equal(new[] { 1, result.DataId }, Cache.UnlockEquip.Select(i => i.DataId));
        Assert.Equal(merged, Cache.GetRecordByDataId(result.DataId));
        Assert.Equal(new[] { 1, result.DataId }, Doc.unlockedEquip.Select(i => i.DataId));
        Assert.Equal(10150, Doc.gold);
    }

    [Fact]
    public void MergingTheWornItemChecksTheQualityAchievementAndAWornMaterialLeavesItsSlot()
    {
        var mat1 = Give(1, 0);
        var mat2 = Give(1, 0);
        // Both materials are at level 0, so no refund messages appear. The result is worn, which
        // adds the quality check.
        var trace = Request(UserMsgConfig.EQUIP_MERGE_S, new EQUIP_MERGE_S(new[] { 1, mat1.DataId, mat2.DataId }));
        Assert.Equal(new[] { "INFO_FIGHT_INIT_R", "achieve EquipQuality", "EQUIP_MERGE_R" }, trace);
        Assert.Equal(1, RoleInfo.HeroFightData.WeaponQuality);

        var result = Give(1, 1);
        var other = Give(1, 1);
        // Item 1, now of quality 1 and still worn, serves as a material. It must leave its slot
        // along with the list of items, or the slot would name an item that is gone.
        Request(UserMsgConfig.EQUIP_MERGE_S, new EQUIP_MERGE_S(new[] { result.DataId, 1, other.DataId }));
        Assert.Empty(Doc.equipSlotData);
        Assert.Equal(2, Equip.GetItemById(result.DataId)!.Quality);
    }

    /// <summary>
    /// The starting item has data id 1, so the three items of the test get 2, 3 and 4, the numbers
    /// in these warnings. Ids 77 and 78 are never given out.
    /// </summary>
    public static TheoryData<string, string> MergeRefusals => new()
    {
        { "result missing", "merge result doesn't exsit dataId =77" },
        { "top quality", "merge max quality5" },
        { "material missing", "merge mat doesn't exsit dataId =78" },
        // A mismatch names the second material, whichever material differs.
        { "other quality", "merge mat doesn't exsit dataId =4" },
        { "other equipment", "merge mat doesn't exsit dataId =4" },
        { "result twice", "merge needs three different items dataId =2" },
        { "material twice", "merge needs three different items dataId =3" },
    };

    [Theory]
    [MemberData(nameof(MergeRefusals))]
    public void AMergeOfAnythingButThreeDistinctMatchingItemsIsRefused(string kind, string warning)
    {
        var a = Give(1, kind == "top quality" ? 5 : 2);
        var b = Give(1, kind == "other quality" ? 1 : 2);
        var c = Give(kind == "other equipment" ? 3 : 1, 2);
        // The kinds that differ only in quality or equipment use the plain order; their difference
        // was set when the items were given.
        int[] ids = kind switch
        {
            "result missing" => new[] { 77, b.DataId, c.DataId },
            "material missing" => new[] { a.DataId, b.DataId, 78 },
            "result twice" => new[] { a.DataId, a.DataId, c.DataId },
            "material twice" => new[] { a.DataId, b.DataId, b.DataId },
            _ => new[] { a.DataId, b.DataId, c.DataId },
        };

        RefusedWithWarning(UserMsgConfig.EQUIP_MERGE_S, new EQUIP_MERGE_S(ids), warning);
        // All four items, the starting one included, must survive with their qualities unchanged.
        Assert.Equal(4, Doc.unlockedEquip.Count);
        Assert.Equal(new[] { kind == "top quality" ? 5 : 2, kind == "other quality" ? 1 : 2, 2 }, new[] { a, b, c }.Select(i => i.Quality));
    }

    [Fact]
    public void GrantedItemsGetNewIdsRaiseTheRedDotAndCountOneDailyTask()
    {
        Cache.RequestAllData();
        bool called = false;
        Cache.OnGetAllDataHandler = () => called = true;

        var trace = During(() => Equip.OnGetNewItems(new List<EquipIdAndQuality> { new(3, 2), new(5, 0) }));

        // Two items count as one daily task: the task counts grants, not pieces.
        Assert.Equal(new[] { "EQUIP_NEW_ITEM_R", "TASK_UPDATE_DAILY_S GetEquip 1" }, trace);
        Assert.Equal(new[] { new MsgItemRecord(3, 2, 0, 2), new MsgItemRecord(5, 3, 0, 0) }, Reply<EQUIP_NEW_ITEM_R>(UserMsgConfig.EQUIP_NEW_ITEM_R).ItemList);
        Assert.True(Cache.HasNewWeapon);
        // A grant adds to the cached list and raises the flag, but does not run the handler meant
        // for a full load.
        Assert.False(called);
        Assert.Equal(3, Cache.UnlockEquip.Count);
        Cache.ClearRewardFlag();
        Assert.False(Cache.HasNewWeapon);

        // Even an empty grant sends its message and counts the task.
        Assert.Equal(new[] { "EQUIP_NEW_ITEM_R", "TASK_UPDATE_DAILY_S GetEquip 1" }, During(() => Equip.OnGetNewItems(new List<EquipIdAndQuality>())));
    }

    [Fact]
    public void AnItemGrantWithABadEntryGrantsNothing()
    {
        // Quality 5 is the highest, so 6 is refused, and the valid entry before it must not slip
        // through.
        var e = Assert.Throws<UserDataException>(() => Equip.OnGetNewItems(new List<EquipIdAndQuality> { new(3, 0), new(3, 6) }));
        Assert.Equal("csv item doesn't contain quality =6", e.Message);
        var missing = Assert.Throws<MissingIdException>(() => Equip.OnGetNewItems(new List<EquipIdAndQuality> { new(3, 0), new(77, 0) }));
        Assert.Equal("CsvItem 不存在id=77", missing.Message);
        Assert.Single(Doc.unlockedEquip);
        // The id counter stands still too, so a refused grant uses up no data id.
        Assert.Equal(1, Doc.counter._equipDataCounter);
        Assert.Empty(Trace);
    }

    [Fact]
    public void ScrollGrantsListEveryEntryWithItsRunningTotal()
    {
        Cache.RequestAllData();
        // Kind 2 is named twice, so its entries carry 3 and then 8, the totals after each step.
        // The cache has to take the last one as the new count; adding them up would give 11.
        Equip.OnGetNewScroll(new List<TypeAndNum> { new(2, 3), new(4, 1), new(2, 5) });
        Assert.Equal(new[] { new MsgScrollRecord(2, 3), new MsgScrollRecord(4, 1), new MsgScrollRecord(2, 8) },
            Reply<EQUIP_NEW_SCROLL_R>(UserMsgConfig.EQUIP_NEW_SCROLL_R).ItemList);
        Assert.Equal((8, 1), (Cache.GetScrollNum(2), Cache.GetScrollNum(4)));
    }

    /// <summary>
    /// Valid kinds run from 1 to 6; the two values lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void AScrollGrantOfAnUnknownKindGrantsNothing(int kind)
    {
        // The valid entry of kind 1 comes first and is not granted either.
        var e = Assert.Throws<UserDataException>(() => Equip.OnGetNewScroll(new List<TypeAndNum> { new(1, 5), new(kind, 1) }));
        Assert.Equal("type of scroll is illegal", e.Message);
        Assert.Empty(Doc.scrollList);
    }

    [Fact]
    public void RandomScrollsGoToTheBasicKindsUntilPetAndBookOpen()
    {
        // Seven scrolls over three kinds split as evenly as possible, 2, 2 and 3. Early in the
        // game only kinds 1 to 4 can be drawn.
        var granted = Equip.GetRandomScroll(7, 3);
        Assert.Equal(new[] { 2, 2, 3 }, granted.Select(g => g.num).Order());
        Assert.All(granted, g => Assert.InRange(g.idOrType, 1, 4));
        Assert.Equal(7, Doc.scrollList.Sum(s => s.num));
        Assert.Equal(new[] { "EQUIP_NEW_SCROLL_R" }, Trace.Skip(Trace.Count - 1));

        Doc.normalLevelRecord.unlockedChapterId = 6;
        // With chapter 6 reached, kinds 5 and 6 join in. Asking for all six leaves nothing to
        // chance: 12 scrolls give 2 of each, listed by kind.
        var all = Equip.GetRandomScroll(12, 6);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, all.Select(g => g.idOrType));
        Assert.All(all, g => Assert.Equal(2, g.num));

        // Fewer scrolls than kinds gives fewer entries, each of 1, and none with a count of zero.
        var two = Equip.GetRandomScroll(2, 3);
        Assert.Equal(2, two.Count);
        Assert.All(two, g => Assert.Equal(1, g.num));
    }
}

/*
 * Checks how long the client-side caches keep their callbacks and their data. Two tests set
 * handlers, call ChangeScene and then cause new replies, which shows whether a handler was dropped
 * or still fires while the cache keeps following the service. The last test keeps the scene and
 * lets the document get ahead of the equipment cache, so that replies name things the cache has no
 * entry for.
 */
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.PlayerData;

public class CacheLifetimeTests : FeatureTestBase
{
    [Fact]
    public void ASceneChangeDropsTheCallbacksOfEquipmentHeroAndSkillCachesButKeepsTheirData()
    {
        var equip = EquipRunTimeDataModule.Instance;
        var heroes = HeroRuntimeDataModule.Instance;
        var skills = NeigongRuntimeDataModule.Instance;
        equip.RequestAllData();
        heroes.RequestAllData();
        bool called = false;
        equip.OnGetAllDataHandler = () => called = true;
        equip.UpgradeHandler = (_, _) => called = true;
        heroes.OnUpgradeHandler = _ => called = true;
        heroes.OnGetNewFragment = () => called = true;
        skills.OnUpgradeHandler = (_, _) => called = true;

        ChangeScene();

        // Only the handlers go. The starting item and the battle hero, loaded before the change,
        // are still there without a new request.
        Assert.Null(equip.OnGetAllDataHandler);
        Assert.Null(equip.UpgradeHandler);
        Assert.Null(heroes.OnUpgradeHandler);
        Assert.Null(skills.OnUpgradeHandler);
        Assert.Single(equip.UnlockEquip);
        Assert.Equal(1, heroes.CurBattleHeroId);

        // Grants after the change must still reach the caches, so the equipment count goes from 1
        // to 2. The shared flag also covers OnGetNewFragment, which has no null check above: the
        // fragment grant would set it.
        Equip.OnGetNewItems(new List<EquipIdAndQuality> { new(3, 0) });
        Heroes.OnGetNewFrag(new List<MsgHeroFragmentData> { new(6, 1) });
        skills.Upgrade(1);
        Assert.Equal(2, equip.UnlockEquip.Count);
        Assert.Single(heroes.MsgHeroFragmentDatas);
        Assert.Single(skills.Datas);
        Assert.False(called);
    }

    [Fact]
    public void TheTalentAndCardCachesKeepTheirCallbacksAcrossASceneChange()
    {
        var talents = TalentRuntimeDataModule.Instance;
        var cards = CardRuntimeModule.Instance;
        UserInfoRuntimeDataModule.Instance.RequestAll();
        int talentCalls = 0, cardCalls = 0;
        talents.UpgradeHandler = (_, _) => talentCalls++;
        cards.OnChangeHandler = () => cardCalls++;

        ChangeScene();
        talents.ClickUpgrade();
        Cards.OnGetNewFrag(new List<MsgHeroFragmentData> { new(101, 1) });

        Assert.Equal((1, 1), (talentCalls, cardCalls));
        // These caches outlive the scene with their callbacks, so a listener is dropped by an
        // explicit clear.
        cards.ClearHandlers();
        Assert.Null(cards.OnChangeHandler);
    }

    [Fact]
    public void RepliesForItemsOrSlotsTheEquipmentCacheDoesNotHoldCallNothing()
    {
        // The cache loads before the item is given, so only the document knows the new item.
        var equip = EquipRunTimeDataModule.Instance;
        equip.RequestAllData();
        var unseen = Give(3, 0);
        GiveScrolls(1, 1);
        bool called = false;
        equip.UpgradeHandler = (_, _) => called = true;
        equip.OnTakeOffHandler = (_, _) => called = true;

        equip.ClickUpgrade(unseen.DataId);
        Request(UserMsgConfig.EQUIP_PUT_ON_S, new EQUIP_PUT_ON_S(unseen.DataId));
        // Item 1 has just lost slot 0 to the unseen item, so this drop finds it unworn and the
        // handler stays silent.
        equip.ClickDrop(1);

        Assert.False(called);
        Assert.Equal(1, Doc.unlockedEquip[1].Level);
        Assert.Equal(unseen.DataId, equip.GetEquipedDataId(0));
    }
}

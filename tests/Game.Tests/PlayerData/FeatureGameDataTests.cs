/*
 * Starts the controller over the home table set and checks that its services, the runtime caches
 * and the save agree. The constructor loads the tables and then starts the controller. Tests reach
 * modules through the controller's DataModules, or caches through their static instances. A cache
 * is asked for its data first and read or used for purchases afterwards, while expected prices and
 * attributes come from the loaded tables.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Fight;
using Game.PlayerData.Services.Modules;
using Xunit;
using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.Tests.PlayerData;

/// <summary>The feature services as the game builds them: the real controller, tables and settings.</summary>
public sealed class FeatureGameDataTests : PlayerDataTestBase
{
    readonly UserDataController _controller;

    public FeatureGameDataTests()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        _controller = StartController();
    }

    [Fact]
    public void TheControllerBuildsEveryFeatureService()
    {
        Assert.IsType<UserDataEquipModule>(_controller.DataModules[DataModuleName.UserDataEquipModule]);
        Assert.IsType<UserDataHeroModule>(_controller.DataModules[DataModuleName.UserDataHeroModule]);
        Assert.IsType<UserDataNeiGongModule>(_controller.DataModules[DataModuleName.UserDataNeiGongModule]);
        Assert.IsType<UserDataTalentModule>(_controller.DataModules[DataModuleName.UserDataTalentModule]);
        Assert.IsType<UserDataCardModule>(_controller.DataModules[DataModuleName.UserDataCardModule]);
    }

    [Fact]
    public void ANewPlayersFightValuesComeFromHeroOneAndTheFirstWeapon()
    {
        UserInfoRuntimeDataModule.Instance.RequestAll();
        var fight = UserInfoRuntimeDataModule.Instance.HeroFightInfo!;
        var hero = DataManager.Instance.GetCsvData<CsvHero>().GetObjById(1);
        // Quality 0 of item 1 is the row whose base attack goes into the expected value below.
        var weapon = DataManager.Instance.GetCsvData<CsvItem>().GetObjByIdAndQuality(1, 0).BaseAttrVal;

        // The cache must hold the very object the role module exposes, so an equal copy would fail
        // here.
        Assert.Same(((IHeroFightValues)_controller.DataModules[DataModuleName.UserDataRoleInfoModule]).HeroFightData, fight);
        // A pet id of -1 means no pet is worn.
        Assert.Equal((1, 1, 0, -1), (fight.HeroId, fight.WeaponId, fight.WeaponQuality, fight.PetId));
        Assert.Equal((hero.Life, hero.Atk + weapon.Val), (fight.Hp, fight.Atk));
        Assert.Equal(new[] { hero.SkillId }, fight.CardIds);
        Assert.Equal(HeroFight.FightPower(fight, SettingsData.Instance), fight.FightPower);
        Assert.True(fight.FightPower > 0);
    }

    [Fact]
    public void AGrantedItemIsSavedAndComesBackAfterARelaunch()
    {
        var equip = (UserDataEquipModule)_controller.DataModules[DataModuleName.UserDataEquipModule];
        equip.OnGetNewItems(new List<EquipIdAndQuality> { new(1, 3) });
        equip.GetRandomScroll(10, 3);
        // One grant leaves two items because the new player already owns the first weapon.
        Assert.Equal(2, ReadSave().unlockedEquip.Count);
        // Only the sum over the scroll kinds is compared, so the way the ten are split does not
        // matter.
        Assert.Equal(10, ReadSave().scrollList.Sum(s => s.num));

        // Plays the relaunch by repeating the start-up order with a new controller. The
        // _controller field still refers to the earlier one, so the checks below go through the
        // cache.
        GameLoop.Reset();
        UseEnvironment();
        DataManager.Instance.LoadSet(TableSet.Home);
        StartController();
        EquipRunTimeDataModule.Instance.RequestAllData();
        // The granted item returns under data id 2 with level 0 and quality 3.
        Assert.Equal(new MsgItemRecord(1, 2, 0, 3), EquipRunTimeDataModule.Instance.GetRecordByDataId(2));
        Assert.Equal(10, EquipRunTimeDataModule.Instance.ScrollList.Sum(s => s.Num));
    }

    [Fact]
    public void TheFirstTalentAndTheFirstHeroLevelAreBoughtThroughTheCaches()
    {
        ((UserDataRoleInfoModule)_controller.DataModules[DataModuleName.UserDataRoleInfoModule]).OnGetGold(1000);
        UserInfoRuntimeDataModule.Instance.RequestAll();
        TalentRuntimeDataModule.Instance.RequestAll();
        // Read after the grant and before either purchase, so the difference at the end is exactly
        // the two prices.
        int gold = UserInfoRuntimeDataModule.Instance.Gold;
        TalentRuntimeDataModule.Instance.ClickUpgrade();
        HeroRuntimeDataModule.Instance.RequestAllData();
        HeroRuntimeDataModule.Instance.Upgrade(1);

        var talent = DataManager.Instance.GetCsvData<CsvTalent>().GetPageById(1)!.CsvTalents[0];
        // Both purchases draw on the same gold: the first talent's price, and the cost of leaving
        // hero level 0.
        Assert.Equal(gold - talent.Price - SettingsData.Instance.HeroUpgradeGold(0), UserInfoRuntimeDataModule.Instance.Gold);
        Assert.Equal((1, 1), (TalentRuntimeDataModule.Instance.CurPageId, TalentRuntimeDataModule.Instance.CurPageCount));
        Assert.Equal(1, HeroRuntimeDataModule.Instance.GetHeroData(1).Level);
        Assert.Empty(Errors);
    }
}

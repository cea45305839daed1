/*
 * Drives the hero view through its buttons and checks both what it draws and what reaches the save
 * document. Each test enters the home with a save adjusted by a delegate, opens the view from the
 * role page and picks hero cells by id. Expected names, prices and gains are read from the hero
 * table and the settings, so they follow the configuration instead of fixed numbers. Where a
 * change has to last, the test calls Reload and opens the view again before reading it.
 */
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Home;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

public class HeroViewTests : RolePagesTestBase
{
    static HeroView View => Ui.heroView;

    static CsvHeroUnit Row(int id) => DataManager.Instance.GetCsvData<CsvHero>().GetObjById(id);

    /// <summary>The first hero row unlocked by the given way.</summary>
    static CsvHeroUnit RowOf(HeroUnlockType type) => DataManager.Instance.GetCsvData<CsvHero>().Units.First(r => r.UnlockType == (int)type);

    /// <summary>
    /// Goes through tab 1 and the role page's hero button, then runs slightly past the opening
    /// time, so the assertions that follow meet the opened view and not one still in motion.
    /// </summary>
    void OpenHeroes()
    {
        OpenTab(1);
        ((RolePage)Ui.startUI.GetPage(RolePage.PageName)!).itemPanel.changeHeroBtn.GetComponent<Button>()!.Press();
        RunSeconds(HeroView.OpenTime + 0.05f);
    }

    /// <summary>
    /// Looks only at active cells, and First throws when none of them shows the hero, so a missing
    /// cell fails the test right here.
    /// </summary>
    HeroSlot SlotOf(int heroId) => View.heroSubPanel.heros.First(s => s.GameObject.ActiveSelf && s.HeroId == heroId);

    [Fact]
    public void AnUpgradeBoughtInTheViewIsPaidSavedAndDrawnAgainAfterARestart()
    {
        // The save holds the price of the first upgrade plus 7, so one purchase has to leave
        // exactly 7. The price is asked for level 0, the stored value of a hero shown as level 1.
        EnterHomeWith(d => d.gold = SettingsData.Instance.HeroUpgradeGold(0) + 7);
        OpenHeroes();
        Assert.True(View.GameObject.ActiveSelf);
        Assert.Equal(1, View.CurShownId);
        var models = ItemPanel.homeHeroModelSet!;
        // The view and the role page share one model set, which is hung under the container of
        // whichever is showing it.
        Assert.Same(View.heroModelContainer, models.heroRoot.Parent);
        Assert.True(models.curOne!.GameObject.ActiveInHierarchy, "the hero stands in the view once it has opened");
        Assert.Equal("Hero1", models.curOne.GameObject.Name);
        Assert.Equal(Row(1).HeroName, View.nameText.Value);
        Assert.Equal("1", View.levelText2.Value);
        Assert.Contains("+" + Row(1).AtkGrow, View.atkText2.Value);
        Assert.False(View.chooseBtn.GameObject.ActiveSelf);
        Assert.False(View.lockImg.ActiveSelf);
        // The list has one active cell for each row of the hero table, including heroes the player
        // does not own yet.
        Assert.Equal(View.heroSubPanel.heros.Count(s => s.GameObject.ActiveSelf), DataManager.Instance.GetCsvData<CsvHero>().Units.Count);

        // No time runs between these presses, so the view is closed again before a reopening can
        // play out. Three such rounds must still leave a single upgrade handler, or one purchase
        // would be handled several times.
        for (int i = 0; i < 3; i++)
        {
            View.ClickClose();
            ((RolePage)Ui.startUI.GetPage(RolePage.PageName)!).itemPanel.changeHeroBtn.GetComponent<Button>()!.Press();
        }
        RunSeconds(HeroView.OpenTime + 0.05f);
        Assert.Single(HeroRuntimeDataModule.Instance.OnUpgradeHandler!.GetInvocationList());

        View.upgradeBtn.Press();
        // Levels are stored from 0 and shown from 1: the purchase stores 1 and the text reads 2.
        Assert.Equal(1, Doc.unlockedHero.Single(h => h.id == 1).level);
        Assert.Equal(7, Doc.gold);
        Assert.Equal("2", View.levelText2.Value);
        // The attack text may carry the next gain in brackets, so it is cut at the bracket to
        // leave the current attack, now the base plus one growth.
        Assert.Equal((Row(1).Atk + Row(1).AtkGrow).ToString(), View.atkText2.Value.Split('(')[0]);
        RunSeconds(0.1f);
        Assert.True(View.levelText2.Transform.LocalScale.X > 1.01f, "the level pulses after the upgrade");
        RunSeconds(0.4f);
        Assert.Equal(1, View.levelText2.Transform.LocalScale.X, 2);

        Reload();
        OpenHeroes();
        Assert.Equal("2", View.levelText2.Value);
        Assert.Equal(7, UserInfoRuntimeDataModule.Instance.Gold);
    }

    [Fact]
    public void AHeroAtTheTopLevelShowsTheMaxNoteAndNoGainsUpgradeOrChoose()
    {
        // HeroMaxLevel is reached by the stored level, which counts from 0, so the highest level
        // shown is HeroMaxLevel + 1.
        EnterHomeWith(d => d.unlockedHero.Single(h => h.id == 1).level = SettingsData.Instance.HeroMaxLevel);
        OpenHeroes();
        Assert.Equal((SettingsData.Instance.HeroMaxLevel + 1) + Text("RoleView25"), View.levelText2.Value);
        Assert.DoesNotContain("+", View.atkText2.Value);
        Assert.False(View.upgradeBtn.GameObject.ActiveSelf);
        Assert.False(View.chooseBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void FragmentsEqualToThePriceMarkTheCellAndUnlockTheHeroWhichIsThenDeployed()
    {
        // The fragments equal the price exactly, which tests the boundary: a rule asking for more
        // than the price would keep this hero locked.
        EnterHomeWith(d => d.heroFragmentList.Add(new HeroIdAndFragNum(RowOf(HeroUnlockType.Fragment).Id, RowOf(HeroUnlockType.Fragment).UnlockVal)));
        var row = RowOf(HeroUnlockType.Fragment);
        // The last fragment hero owns no fragments and serves as the contrast. This needs at least
        // two fragment heroes in the table, or First and Last would pick the same row.
        var other = DataManager.Instance.GetCsvData<CsvHero>().Units.Last(r => r.UnlockType == (int)HeroUnlockType.Fragment);
        OpenHeroes();
        var slot = SlotOf(row.Id);
        Assert.True(slot.unlockableObj.ActiveSelf);
        Assert.False(slot.bar.GameObject.ActiveSelf);
        Assert.True(slot.iconImg.Grey);
        var empty = SlotOf(other.Id);
        Assert.False(empty.unlockableObj.ActiveSelf);
        Assert.False(empty.bar.GameObject.ActiveSelf);

        slot.btn.Press();
        Assert.Equal(row.Id, View.CurShownId);
        Assert.Same(slot, View.heroSubPanel.ChosenOne);
        Assert.False(slot.btn.Interactable);
        Assert.Equal($"{row.UnlockVal}/{row.UnlockVal}", View.fragText.Value);
        Assert.NotEqual(Foundation.Framework.UI.UISkin.Danger, View.fragText.Color);
        Assert.True(View.fragDropText.GameObject.ActiveSelf);
        Assert.True(View.unlockBtn.GameObject.ActiveSelf);
        Assert.False(View.levelText.GameObject.ActiveSelf);

        // With 0 fragments the count turns to the danger colour, and pressing unlock must only
        // raise a toast without adding the hero to the save.
        SlotOf(other.Id).btn.Press();
        Assert.Equal($"0/{other.UnlockVal}", View.fragText.Value);
        Assert.Equal(Foundation.Framework.UI.UISkin.Danger, View.fragText.Color);
        View.unlockBtn.Press();
        Assert.Equal(Text("RoleView20"), ToastText);
        Assert.DoesNotContain(Doc.unlockedHero, h => h.id == other.Id);

        SlotOf(row.Id).btn.Press();
        View.unlockBtn.Press();
        Assert.Contains(Doc.unlockedHero, h => h.id == row.Id);
        Assert.False(SlotOf(row.Id).iconImg.Grey);
        Assert.True(View.chooseBtn.GameObject.ActiveSelf);

        View.chooseBtn.Press();
        Assert.Equal(row.Id, Doc.battleHeroId);
        Assert.False(View.chooseBtn.GameObject.ActiveSelf);
        // The model is remembered before closing to prove that the same object moves back to the
        // role page, still showing the newly deployed hero.
        var shown = ItemPanel.homeHeroModelSet!.curOne;
        View.ClickClose();
        Assert.False(View.GameObject.ActiveSelf);
        var panel = ((RolePage)Ui.startUI.GetPage(RolePage.PageName)!).itemPanel;
        Assert.Same(panel.heroModelContainer, ItemPanel.homeHeroModelSet!.heroRoot.Parent);
        Assert.Same(shown, ItemPanel.homeHeroModelSet.curOne);
        Assert.Equal("Hero" + row.Id, shown!.GameObject.Name);

        Reload();
        Assert.Equal(row.Id, HeroRuntimeDataModule.Instance.CurBattleHeroId);
        OpenHeroes();
        // The view opens on the deployed hero, no longer on hero 1, and the fresh unlock stands at
        // stored level 0, shown as 1.
        Assert.Equal(row.Id, View.CurShownId);
        Assert.Equal("1", View.levelText2.Value);
    }

    [Fact]
    public void ShortOfGoldAGoldUnlockOffersTheAdWhileOffersAreLeftAndThenOnlyTellsSo()
    {
        // One gold below the price is the closest amount that must still fail.
        EnterHomeWith(d => d.gold = RowOf(HeroUnlockType.Gold).UnlockVal - 1);
        var row = RowOf(HeroUnlockType.Gold);
        OpenHeroes();
        SlotOf(row.Id).btn.Press();
        Assert.Equal(Foundation.Framework.UI.UISkin.Danger, View.fragText.Color);
        View.unlockBtn.Press();
        Assert.True(AdRewardView.instance!.GameObject.ActiveSelf);
        Assert.DoesNotContain(Doc.unlockedHero, h => h.id == row.Id);
        AdRewardView.instance.CloseBtnClick();

        // The counter is put at the configured limit with today's date beside it, and the shop
        // cache has to read the document again before the next press can see either.
        Doc.shopDatas.openedAdGoldTimes = SettingsData.Instance.ShopGoldAdNumOrDiamondCost[0];
        Doc.shopDatas.lastDayFirstLoginTime = GameDate.ToText(UserDataTimeUtil.Now);
        ShopRuntimeDataModule.Instance.RequestAllData();
        View.unlockBtn.Press();
        Assert.False(AdRewardView.instance.GameObject.ActiveSelf);
        Assert.Equal(Text("RoleView10"), ToastText);
    }

    [Fact]
    public void BeforeItsUnlockTheUpgradeIsLockedAndTheUnlockGuideOpensIt()
    {
        EnterHomeWith(d => d.UnlockGuide.Remove((int)ChapterUnlockType.HeroLevelup));
        OpenTab(1);
        var panel = ((RolePage)Ui.startUI.GetPage(RolePage.PageName)!).itemPanel;
        Assert.False(panel.changeHeroBtn.ActiveSelf, "the hero button waits for both hero features");
        // The button is hidden in this state, so its click handler is called directly to reach the
        // view.
        panel.OnClickHero();
        RunSeconds(HeroView.OpenTime + 0.05f);
        Assert.True(View.lockImg.ActiveSelf);
        Assert.False(View.upgradeBtn.Interactable);
        Assert.False(View.goldRect.GameObject.ActiveSelf);

        // The guide unlocks the upgrade while the view is open, so the lock has to go without the
        // view being reopened.
        Ui.HeroView.UpgradeUnlock();
        Assert.False(View.lockImg.ActiveSelf);
        Assert.True(View.upgradeBtn.Interactable);
        Assert.True(View.upgradeText.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHeroWithoutUltimateSaysSo()
    {
        EnterHomeWith(_ => { });
        var row = Row(1);
        // The row belongs to the shared hero table. Its skill is put back in the finally block
        // even when an assertion throws, or later readers of the table would find hero 1 without
        // an ultimate.
        int skill = row.SkillId;
        try
        {
            row.SkillId = 0;
            OpenHeroes();
            Assert.Equal(Text("RoleView45"), View.skillNameText.Value);
        }
        finally
        {
            row.SkillId = skill;
        }
    }
}

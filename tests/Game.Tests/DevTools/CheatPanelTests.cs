/*
 * Drives the developer cheat panel on the home scene and checks what its controls change and what
 * they must leave alone. The tests start with AtHome and most then open the panel with ClickShow,
 * which fills the lists. After that they set the controls the way a player would and read the
 * panel, the preferences, the save or the game manager.
 */
using Engine;
using Engine.Storage;
using Game.Battle.Manager;
using Game.DevTools;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Home;
using Game.Platform;
using Game.Tests.Home;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>The home screen's cheat panel on the real home scene: its button, its lists, the room jump and the preference wipe.</summary>
public class CheatPanelTests : HomeTestBase
{
    /// <summary>
    /// Passing true includes inactive objects, so the panel is also found while it is closed.
    /// </summary>
    static RoleTestView View => SceneManager.FindObjectOfType<RoleTestView>(true) ?? throw new InvalidOperationException("no cheat panel");

    static GameObject TestButton => Ui.startUI.testBtn ?? throw new InvalidOperationException("no test button");

    void AtHome()
    {
        EnterHome();
        CloseSignIn();
    }

    [Fact]
    public void ThePublishedGameHidesTheTestButtonAndADeveloperBuildShowsIt()
    {
        AtHome();
        Assert.False(TestButton.ActiveSelf);

        // The home screen was already set up with the published flag, so Init has to run again for
        // the button to appear.
        PublishController.Instance!.IsPublish = false;
        Ui.startUI.Init();
        Assert.True(TestButton.ActiveSelf);
    }

    [Fact]
    public void TheListsAreFilledOnceAndTheHeroModelHidesOnlyWhileThePanelIsOpen()
    {
        AtHome();
        Ui.startUI.ShowPage(RolePage.PageName, false);
        // Lets the page run one step before the hero model is read.
        Step();
        var hero = ItemPanel.homeHeroModelSet!.heroRoot.GameObject;
        Assert.True(hero.ActiveSelf);

        View.ClickShow();
        Assert.False(hero.ActiveSelf);
        int options = View.chapterDropDown.Options.Count;
        Assert.Equal(DataManager.Instance.GetCsvData<CsvChapter>().Count, options);
        Assert.Equal(RoleTestView.EquipTypes, View.EquipTypeDropDown.Options);
        Assert.All(View.cardIds, id => Assert.InRange(id, RoleTestView.CardIdLow, RoleTestView.CardIdHigh));
        Assert.Equal(View.cardIds.OrderByDescending(i => i), View.cardIds);
        View.ClickClose();
        Assert.True(hero.ActiveSelf);
        Assert.False(View.GameObject.ActiveSelf);

        // With the hero already hidden, opening and closing the panel must leave it hidden:
        // closing restores the earlier state and does not simply show the model.
        hero.SetActive(false);
        // On a closed panel ClickClose opens it, so the same call works as a toggle.
        View.ClickClose();
        Assert.True(View.GameObject.ActiveSelf);
        // An unchanged count shows that the second opening did not add the chapters again.
        Assert.Equal(options, View.chapterDropDown.Options.Count);
        View.ClickClose();
        Assert.False(hero.ActiveSelf);
    }

    [Fact]
    public void ChoosingAChapterPutsTheRoomSliderOnItsLastRoom()
    {
        AtHome();
        View.ClickShow();
        var chapters = DataManager.Instance.GetCsvData<CsvChapter>().Units;
        // Rooms count from 0, so a chapter of 20 rooms has 19 as its highest slider value.
        Assert.Equal(chapters[0].LevelCount - 1, View.levelSlider.MaxValue);
        // Setting the value acts like a choice by the player and updates the slider and its text.
        View.chapterDropDown.Value = chapters.Count - 1;
        Assert.Equal(chapters[^1].LevelCount - 1, View.levelSlider.MaxValue);
        Assert.Equal(View.levelSlider.MaxValue, View.levelSlider.Value);
        Assert.Equal(((int)View.levelSlider.Value).ToString(), View.levelText.Value);
    }

    [Fact]
    public void TheEquipmentFilterListsTheItemsOfTheChosenType()
    {
        AtHome();
        View.ClickShow();
        var items = DataManager.Instance.GetCsvData<CsvItem>();
        // Before a type is chosen, the list holds the whole item table.
        Assert.Equal(items.Count, View.curIds.Count);
        View.EquipTypeDropDown.Value = 2;
        Assert.NotEmpty(View.curIds);
        Assert.All(View.curIds, id => Assert.Equal(2, items.GetObjById(id).ItemType));
        Assert.Equal(View.curIds.Count, View.EquipDropDown.Options.Count);
    }

    [Fact]
    public void ClearingAllDataWipesThePreferencesButNotTheSave()
    {
        AtHome();
        int gold = Doc.gold;
        // Makes sure the preference was set beforehand; otherwise finding it gone below would
        // prove nothing.
        Assert.True(Prefs.GetInt(Config.AgreePrivacy, -1) > 0);
        View.ClickShow();
        View.ClearAllData();
        Assert.False(Prefs.HasKey(Config.AgreePrivacy));
        // Reading with -1 as the default shows that no value is left under the key.
        Assert.Equal(-1, Prefs.GetInt("FirstPlay", -1));
        Assert.Equal(gold, Doc.gold);
    }

    [Fact]
    public void TheGrantingControlsChangeNothingAndBadNumbersAreIgnored()
    {
        AtHome();
        int gold = Doc.gold, diamond = Doc.diamond;
        View.ClickShow();
        // 5000 is a valid amount and still grants nothing, while "lots" is not a number and must
        // not throw. The totals taken before are compared after the last button.
        View.goldField.Value = "5000";
        View.ClickAddGold();
        View.diamondField.Value = "lots";
        View.ClickAddDiamond();
        View.ClickAddEquip();
        View.ClickAddScroll();
        View.ClickAddHeroFrag();
        View.ClickAddCardFrag();
        View.ClickTalentBtn();
        Assert.Equal((gold, diamond), (Doc.gold, Doc.diamond));
    }

    [Fact]
    public void ARoomJumpToRoomZeroStartsTheChapterFromItsFirstRoom()
    {
        AtHome();
        View.ClickShow();
        View.chapterDropDown.Value = 1;
        View.levelSlider.Value = 0;
        View.ClickJumpLevel();
        var manager = GameManager.Instance!;
        // Position 1 in the dropdown is the second chapter row, and the manager gets that row's
        // Id, not the position.
        Assert.Equal((Config.Start_Blink, DataManager.Instance.GetCsvData<CsvChapter>().Units[1].Id, 0),
            (manager.startType, manager.chapterId, manager.levelIndex));
        // The battle scene does not open within the click itself, so the game is run on until it
        // is active, with a limit of 60 * 15 = 900.
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60 * 15), "the battle did not open");
    }
}

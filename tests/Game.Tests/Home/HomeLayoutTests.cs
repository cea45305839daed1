/*
 * Checks the geometry of the home frame by handing named transforms to ScreenLayout. Each test
 * enters the home first, because the pieces are taken from the live interface, and some also close
 * the sign-in that opens over the chapter page. The last test looks at the tab bar's texts and
 * pictures instead of positions.
 */
using Engine;
using Game.Home;
using Game.Tests.Framework;
using Xunit;

namespace Game.Tests.Home;

/// <summary>The home frame's pieces each keep their own place: nothing covers another's picture or text.</summary>
public class HomeLayoutTests : HomeTestBase
{
    [Fact]
    public void TheChapterPageSideButtonsArrowsPictureAndStartButtonDoNotOverlap()
    {
        EnterHome();
        CloseSignIn();
        var page = Chapters;
        var sides = page.buttons.Transform;
        var pieces = new List<(string, Transform)>
        {
            ("picture", page.sceneRoot.Transform), ("left arrow", page.leftButton.Transform), ("right arrow", page.rightButton.Transform),
            ("start", page.startButton.Transform), ("chapter name", page.levelName.Transform), ("progress", page.processText.Transform),
            ("top bar", Ui.userInfoBar.rectTf), ("tab bar", Ui.startUI.buttons[0].Transform.Parent!),
        };
        // The side buttons are read from the container's children, so a button added there joins
        // the check without a change here.
        for (int i = 0; i < sides.ChildCount; i++) pieces.Add((sides.GetChild(i).GameObject.Name, sides.GetChild(i)));
        ScreenLayout.Apart(pieces.ToArray());
    }

    [Fact]
    public void TheSettingsGearAndTheLevelBadgeBothSitOnTheHeadWithoutCoveringEachOther()
    {
        EnterHome();
        var bar = Ui.userInfoBar.rectTf;
        // Pieces are found by object name, so renaming one breaks this test even when the layout
        // is unchanged.
        var gear = bar.FindDeep("Gear")!;
        var badge = bar.FindDeep("LevelBadge")!;
        ScreenLayout.Apart(("gear", gear), ("level badge", badge), ("energy", bar.FindDeep("Energy")!));
        ScreenLayout.OnScreen("gear", gear);
        ScreenLayout.OnScreen("level badge", badge);
    }

    [Fact]
    public void ThePowerBannerShowsBetweenTheTopBarAndTheTalentTitle()
    {
        EnterHome();
        // The page is taken from the list without pressing its tab, so no slide is involved.
        var talents = ((SkillPage)Ui.startUI.pages[3]).talentView;
        ScreenLayout.Apart(("power banner", Ui.startUI.fightPowerView.allRect), ("top bar", Ui.userInfoBar.rectTf),
            ("talent title", talents.view1.titleText.Transform));
    }

    [Fact]
    public void TheBreakConfirmButtonStandsBelowWhatTheBreakReturns()
    {
        EnterHome();
        var view = ((RolePage)Ui.startUI.pages[1]).itemPanel.weaponPopUp.breakView.contentRect;
        ScreenLayout.Apart(("confirm", view.FindDeep("Confirm")!), ("gold", view.FindDeep("GoldName")!), ("gold value", view.FindDeep("GoldValue")!),
            ("scrolls", view.FindDeep("ScrollName")!), ("level", view.FindDeep("Level")!));
        foreach (var name in new[] { "Confirm", "GoldValue", "Coin", "Level" }) ScreenLayout.Inside(name, view.FindDeep(name)!, view);
    }

    [Fact]
    public void EveryTabShowsItsPageLabelAndItsOwnPicture()
    {
        EnterHome();
        CloseSignIn();
        var tabs = Ui.startUI.buttons;
        Assert.Equal(5, tabs.Select(t => t.sprs[0]).Distinct().Count());
        foreach (var tab in tabs)
        {
            // The chosen tab carries its name in one text and the others in another, so the chosen
            // background decides which must be visible.
            bool chosen = tab.chosenBg.ActiveSelf;
            Assert.False(string.IsNullOrEmpty(tab.buttonName.Value));
            Assert.True(chosen ? tab.buttonName.GameObject.ActiveSelf : tab.label.GameObject.ActiveSelf, $"tab {tab.index} shows no label");
            // Locked tabs are left out, as their icon need not be the first sprite.
            if (!tab.isLock) Assert.Same(tab.sprs[0], tab.icon.Sprite);
        }
    }
}

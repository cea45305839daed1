/*
 * Checks the finger guide that leads a player from the role tab to an item not yet worn. The step
 * reached is kept in Prefs: 0 before the start, 1 after the tab, 2 after the item. ReturnHome sets
 * that step and the item, then loads home a second time so that the start chain meets them from
 * its beginning.
 */
using Engine;
using Engine.Storage;
using Game.Foundation.Config;
using Game.Foundation.Startup;
using Game.Home;
using Xunit;

namespace Game.Tests.Home;

public class EquipGuideTests : EquipmentTestBase
{
    /// <summary>Enters the home once, lays an item into the save as the given step stands, and enters it again.</summary>
    void ReturnHome(int guideStep, bool ownUnwornItem)
    {
        EnterHome();
        CloseSignIn();
        Prefs.SetInt(Config.CACHE_GUIDE_EQUIP_STEP, guideStep);
        if (ownUnwornItem) Own(33, 0);
        SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);
        // Waits for the sign-in as well as index 0, so that CloseSignIn has a window to close.
        Assert.True(RunUntil(() => MainSceneManager.Instance is { } m && m.curIdx == 0 && Chapters.sevenDayView.GameObject.ActiveSelf, 600));
        CloseSignIn();
        Assert.True(Chain.curIdx >= 3, "the start chain did not reach its last step");
    }

    /// <summary>
    /// Only step 0 together with an unworn item shows the finger; each other case breaks one of the
    /// two conditions.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    public void TheFingerOnTheRoleTabComesOnlyWhileTheGuideHasNotStartedAndAnItemIsNotWorn(int step, bool unworn, bool shown)
    {
        ReturnHome(step, unworn);
        RunSeconds(StartUI.GuideEquipDelay + 0.1f);
        Assert.Equal(shown ? 1 : 0, Ui.startUI.guideView!.Shown.Count);
    }

    [Fact]
    public void ThePressOnTheRoleTabSlidesTheRolePageInAndTheSecondStepPointsAtTheItem()
    {
        ReturnHome(0, true);
        var guide = Ui.startUI.guideView!;
        // Half the delay shows nothing; the next wait brings the total to one and a half delays.
        RunSeconds(StartUI.GuideEquipDelay * 0.5f);
        Assert.Empty(guide.Shown);
        RunSeconds(StartUI.GuideEquipDelay);
        var tab = Assert.Single(guide.Shown);
        Assert.Same(Ui.startUI.buttons[1].rect, tab.target);
        Assert.True(tab.handAbove);
        Assert.True(tab.blockTargetEvent);
        Assert.False(guide.introText.GameObject.ActiveSelf);
        Assert.True(guide.root.GameObject.ActiveInHierarchy);

        // Ending the tab step saves progress and opens the role page.
        guide.End(tab);
        Assert.Equal(1, Prefs.GetInt(Config.CACHE_GUIDE_EQUIP_STEP, 0));
        Assert.Same(Role, Ui.startUI.curPage);
        // The second finger is looked for after the page has finished sliding in.
        RunSeconds(StartUI.SwitchTime + 0.1f);
        var slot = Assert.Single(guide.Shown);
        Assert.Same(Panel.unlockedPanel.items[0].rect, slot.target);

        guide.End(slot);
        Assert.Equal(2, Prefs.GetInt(Config.CACHE_GUIDE_EQUIP_STEP, 0));
        Assert.True(Popup.GameObject.ActiveSelf);
    }
}

/*
 * Checks that a press which meets the rewards popup is not also delivered to the shop's ad box
 * beneath. OpenTheAdBox plays the box's ad until the rewards are shown and returns the box's
 * position; each test then presses that same point, once briefly and once for longer than the
 * popup stays open. An ad playing again would give a passed-on press away.
 */
using Game.Platform.KarvoUnionAD;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Home;
using Game.Platform;
using Xunit;

namespace Game.Tests.Home;

/// <summary>Taps on the received-rewards popup over the shop, through the pointer as a player gives them.</summary>
public sealed class PopupTapTests : HomeTestBase
{
    static ShopView Shop => ((KnapsackPage)Ui.startUI.GetPage(KnapsackPage.PageName)!).shopView;

    static LocalAdSdk Ads => (LocalAdSdk)AdManager.Instance.Sdk;

    /// <summary>
    /// The rectangle's centre is carried from its own space to world space, and the result serves
    /// directly as the pointer position.
    /// </summary>
    static Vector2 Centre(Transform t)
    {
        var rect = (RectTransform)t;
        return Vector2.Transform(rect.Rect.Center, rect.LocalToWorldMatrix);
    }

    /// <summary>
    /// Holds the pointer down for the given frames, then lifts it for one more. Each state is
    /// followed by a step, so the game sees both the press and the release.
    /// </summary>
    void Tap(Vector2 at, int heldFrames = 2)
    {
        for (int i = 0; i < heldFrames; i++)
        {
            Input.SetPointer(at, true);
            Step();
        }
        Input.SetPointer(at, false);
        Step();
    }

    /// <summary>The shop's ad box: its ad watched and closed with taps; the box's rewards are on screen.</summary>
    Vector2 OpenTheAdBox()
    {
        EnterHome();
        CloseSignIn();
        Ui.startUI.buttons[0].button.Press();
        // The page must have finished sliding before the box's position is read.
        RunSeconds(StartUI.SwitchTime + 0.05f);
        Assert.True(RunUntil(() => AdManager.Instance.IsRewardAdReady(), 600), "no ad was loaded");
        var adBox = Centre(Shop.shopDailyBox.adBtn.Transform);
        Tap(adBox);
        Assert.True(RunUntil(() => Ads.Panel is { IsShowing: true }, 120), "no ad was played");
        RunSeconds(AdPanel.WatchSeconds + 0.2f);
        Tap(Centre(Ads.Panel!.Transform.Find("Close")!));
        Assert.True(RunUntil(() => RewardView.instance!.GameObject.ActiveSelf, 10), "the box's rewards were not shown");
        return adBox;
    }

    [Fact]
    public void ATapOnTheRewardsClosesThemAndPressesNothingBeneath()
    {
        var adBox = OpenTheAdBox();
        // Read after the first ad was counted, so only a second one could change it.
        int watched = Doc.shopDatas.openedAdBoxTimes;

        Tap(adBox);

        Assert.False(RewardView.instance!.GameObject.ActiveSelf);
        // Gives a press that went through time to start an ad.
        RunSeconds(0.5f);
        Assert.False(Ads.Panel is { IsShowing: true }, "the tap went through to the ad box");
        Assert.Equal(watched, Doc.shopDatas.openedAdBoxTimes);
    }

    [Fact]
    public void APressOnTheRewardsReleasedAfterTheyClosedPressesNothingBeneath()
    {
        var adBox = OpenTheAdBox();

        // ShowTime is turned into frames at 60 a second, plus 10, so the release comes after the
        // popup has closed: 2 seconds would give 130 frames.
        Tap(adBox, heldFrames: (int)(RewardView.ShowTime * 60) + 10);

        Assert.False(RewardView.instance!.GameObject.ActiveSelf);
        RunSeconds(0.5f);
        Assert.False(Ads.Panel is { IsShowing: true }, "the release went through to the ad box");
    }
}

using Engine.Tests;
using Engine.UI;
using Game.Home;
using Xunit;

namespace Game.Tests.Home;

/// <summary>The long lists scroll and cost nothing per frame while the player only looks at them.</summary>
public class RolePagesIdleTests : RolePagesTestBase
{
    // Frames are stepped on the host itself: the test's own step helper allocates to wait for network answers.
    long IdleBytes(int frames)
    {
        RunSeconds(2);
        return ThreadAllocation.Of(() =>
        {
            for (int i = 0; i < frames; i++) Host.Step();
        });
    }

    [Fact]
    public void TheHeroesListTheTalentPageAndTheCardGridAllocateNothingWhileIdle()
    {
        EnterHomeWith(d => d.gold = 50_000);
        OpenTab(1);
        ((RolePage)Ui.startUI.GetPage(RolePage.PageName)!).itemPanel.changeHeroBtn.GetComponent<Button>()!.Press();
        Assert.Equal(0, IdleBytes(300));
        Ui.heroView.ClickClose();

        OpenTab(3);
        Assert.Equal(0, IdleBytes(300));

        OpenTab(4);
        var page = (CardPageView)Ui.startUI.GetPage(CardPageView.PageName)!;
        var scroll = page.totalContent.GameObject.GetComponent<Engine.UI.ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0;
        Assert.True(page.contentRect.AnchoredPosition.Y > 0, "the card grid is taller than its window and scrolls");
        Assert.Equal(0, IdleBytes(300));
    }
}

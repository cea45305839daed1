/*
 * Checks the card tab from its list to the card popup, with fragments and levels laid into the
 * save before home is entered. The list test compares the cells with the card table; the other two
 * follow card 101 through an upgrade and at its top level. Stored levels start at 0 while the
 * labels start at 1, so a stored level of 1 reads "lv.2".
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Home;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

public class CardPageTests : RolePagesTestBase
{
    static CardPageView Page => (CardPageView)Ui.startUI.GetPage(CardPageView.PageName)!;

    static CsvCard Cards => DataManager.Instance.GetCsvData<CsvCard>();

    /// <summary>
    /// Looks at active cells only, and throws when the card is not among them.
    /// </summary>
    static CardPageUnit CellOf(int id) => Page.cardPageUnits.First(u => u.GameObject.ActiveSelf && u.id == id);

    static int[] Costs => SettingsData.Instance.CardUpgradeCost;

    [Fact]
    public void UnlockedCardsComeFirstByPriorityThenIdAndLockedOnesAreCovered()
    {
        EnterHomeWith(_ => { });
        OpenTab(4);
        // Ids from 100 to 998 are the ones the page lists.
        var listed = Cards.CardList.Where(c => c.Id >= 100 && c.Id < 999).ToList();
        Assert.Equal(listed.Count, Page.Shown);
        // Three cards to a row, rounded up: 7 cards make (7 + 2) / 3 = 3 rows.
        Assert.Equal(CardPageView.BaseHeight + CardPageView.RowHeight * ((listed.Count + 2) / 3), Page.contentRect.SizeDelta.Y);
        var order = Page.cardPageUnits.Take(Page.Shown).Select(u => Cards.GetObjById(u.id)).ToList();
        // Index of the first locked card. It is -1 when none is locked and 0 when none is open,
        // and both fail the next check.
        int split = order.FindIndex(c => c.UnlockChapter > 1);
        Assert.True(split > 0, "some cards are open in the first chapter and some are not");
        Assert.All(order.Skip(split), c => Assert.True(c.UnlockChapter > 1));
        // Priority and id order hold inside each group, not across the split, so a locked card of
        // high priority still comes after the open ones.
        foreach (var group in new[] { order.Take(split).ToList(), order.Skip(split).ToList() })
            Assert.Equal(group.OrderByDescending(c => c.Priority).ThenBy(c => c.Id).Select(c => c.Id), group.Select(c => c.Id));

        var locked = Page.cardPageUnits[split];
        Assert.True(locked.maskObj.ActiveSelf);
        Assert.Equal("lv.0", locked.levelText.Value);
        Assert.False(locked.upgradeText.GameObject.ActiveSelf);
        Assert.False(locked.btn.Interactable);
        var open = Page.cardPageUnits[0];
        Assert.Equal("lv.1", open.levelText.Value);
        Assert.Equal($"0/{Costs[0]}", open.upgradeText.Value);
        Assert.False(open.CanUpgrade);

        // The third tab keeps ids 200 to 299; a second click on the same tab must leave the list
        // as it is.
        Page.tabList.ClickTab(Page.tabList.TabUnits[2]);
        Assert.All(Page.cardPageUnits.Take(Page.Shown), u => Assert.InRange(u.id, 200, 299));
        int shown = Page.Shown;
        Page.tabList.ClickTab(Page.tabList.TabUnits[2]);
        Assert.Equal(shown, Page.Shown);
    }

    [Fact]
    public void ACardWithTheFragmentsOfItsNextLevelIsUpgradedFromItsPopupAndKeepsItAfterARestart()
    {
        // Exactly the first cost in fragments, the least that allows the upgrade.
        EnterHomeWith(d => d.cardDatas.Add(new CardUpgradeData { id = 101, level = 0, num = SettingsData.Instance.CardUpgradeCost[0] }));
        Assert.True(Ui.startUI.cardRedDot.ActiveSelf, "a card that can be upgraded puts the red dot on the tab");
        OpenTab(4);
        Assert.False(Ui.startUI.cardRedDot.ActiveSelf);
        var cell = CellOf(101);
        Assert.True(cell.CanUpgrade);
        Assert.Equal(Foundation.Framework.UI.UISkin.Jade, cell.upgradeText.Color);

        cell.btn.Press();
        var detail = Page.detailView;
        Assert.True(detail.GameObject.ActiveSelf);
        Assert.True(detail.upgradeBtn.GameObject.ActiveSelf);
        Assert.Equal(detail.slider.MaxValue, detail.slider.Value);

        detail.upgradeBtn.Press();
        Assert.Equal(1, Doc.cardDatas.Single(c => c.id == 101).level);
        Assert.Equal("lv.2", CellOf(101).levelText.Value);
        // The count starts again from zero, now against the cost of the following level.
        Assert.Equal($"0/{Costs[1]}", CellOf(101).upgradeText.Value);
        Assert.False(detail.upgradeBtn.GameObject.ActiveSelf);
        Assert.Equal(0, detail.slider.Value);
        detail.ClickClose();

        Reload();
        OpenTab(4);
        Assert.Equal("lv.2", CellOf(101).levelText.Value);
    }

    [Fact]
    public void ACardAtTheTopLevelShowsMaxAndOffersNoUpgrade()
    {
        int top = 0;
        EnterHomeWith(d =>
        {
            // Set inside the callback, so top holds its value only once EnterHomeWith has run it.
            top = SettingsData.Instance.CardUpgradeLevel;
            d.cardDatas.Add(new CardUpgradeData { id = 101, level = top, num = SettingsData.Instance.CardTotalUpgradeCost[top - 1] + 3 });
        });
        Assert.Equal(SettingsData.Instance.CardUpgradeCost.Length, top);
        OpenTab(4);
        var cell = CellOf(101);
        Assert.Equal(Text("CardMax"), cell.upgradeText.Value);
        Assert.False(cell.CanUpgrade);
        Assert.Equal($"lv.{top + 1}", cell.levelText.Value);

        cell.btn.Press();
        var detail = Page.detailView;
        Assert.False(detail.upgradeBtn.GameObject.ActiveSelf);
        Assert.Equal(detail.slider.MaxValue, detail.slider.Value);
        // The button is hidden, so the handler is called directly to show that it leaves the level
        // alone too.
        detail.ClickUpgrade();
        Assert.Equal(top, Doc.cardDatas.Single(c => c.id == 101).level);
    }
}

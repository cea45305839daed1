/*
 * Follows the talent page through buying, leafing between pages and the moving highlight. The page
 * tests enter the home with a prepared save document, open the tab and compare the cells, cost and
 * condition text with the rows of the talent table. The save keeps a page number and how many
 * talents on it are bought, and earlier pages count as complete. A purchase is written at once,
 * while the cells are checked after the animation, so the tests advance time in between.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Home;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

public class TalentViewTests : RolePagesTestBase
{
    static TalentView View => ((SkillPage)Ui.startUI.GetPage(SkillPage.PageName)!).talentView;

    static CsvTalentPageUnit Page(int id) => DataManager.Instance.GetCsvData<CsvTalent>().GetPageById(id)!;

    [Fact]
    public void ATalentBoughtPlaysTheHighlightThenShowsOneOfTheCellsBoughtAndSurvivesARestart()
    {
        EnterHomeWith(d => d.gold = 10_000);
        Assert.True(Ui.startUI.talentRedDot.ActiveSelf, "an affordable talent puts the red dot on the tab");
        OpenTab(3);
        Assert.False(Ui.startUI.talentRedDot.ActiveSelf);
        var cells = View.CurView.talentUnits;
        Assert.Equal(1, View.CurPageId);
        Assert.All(cells, c => Assert.True(c.IsLocked));
        Assert.False(View.leftBtn.GameObject.ActiveSelf);
        Assert.True(View.rightBtn.GameObject.ActiveSelf);
        Assert.Equal(Page(1).CsvTalents[0].Price.ToString(), View.costText.Value);
        RunSeconds(0.4f);
        Assert.True(View.btnCg.Interactable);

        View.upgradeBtn.Press();
        Assert.Equal(1, Doc.talentData.pageCount);
        Assert.Equal(10_000 - Page(1).CsvTalents[0].Price, Doc.gold);
        // The purchase is already in the save at this point; the button group stays disabled while
        // the highlight runs.
        Assert.True(View.IsChoosing);
        Assert.True(View.effAni.GameObject.ActiveSelf);
        Assert.False(View.btnCg.Interactable);
        // The run lasts Hops times HopSeconds, then SettleSeconds; the extra 0.4 seconds leave
        // room for the button to become usable again.
        RunSeconds(TalentView.Hops * TalentView.HopSeconds + TalentView.SettleSeconds + 0.4f);
        Assert.False(View.IsChoosing);
        Assert.False(View.effAni.GameObject.ActiveSelf);
        Assert.False(cells[0].IsLocked);
        // A cell stands for a bonus type, and its text shows rows bought over rows of that type on
        // the page, so one purchase gives 1 over that count.
        Assert.Equal($"1/{Page(1).TypeAndTalents[cells[0].growType].Count}", cells[0].timesText.Value);
        Assert.True(cells[1].IsLocked);
        Assert.Equal(Page(1).CsvTalents[1].Price.ToString(), View.costText.Value);
        Assert.True(View.btnCg.Interactable);

        Reload();
        OpenTab(3);
        Assert.False(View.CurView.talentUnits[0].IsLocked);
        Assert.Equal(Page(1).CsvTalents[1].Price.ToString(), View.costText.Value);
    }

    [Fact]
    public void LeafingAheadNamesTheChapterThatOpensTheNextPageAndAPageFurtherOnAsksForThePreviousFirst()
    {
        EnterHomeWith(_ => { });
        OpenTab(3);
        View.ClickRight();
        RunSeconds(TalentView.SlideTime + 0.05f);
        Assert.Equal(2, View.CurPageId);
        Assert.False(View.upgradeBtn.GameObject.ActiveSelf);
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(Page(2).Condition);
        Assert.Contains(chapter.Title, View.conditionText.Value);
        Assert.False(View.view1.GameObject.ActiveSelf && View.view2.GameObject.ActiveSelf);

        View.ClickRight();
        RunSeconds(TalentView.SlideTime + 0.05f);
        Assert.Equal(Text("TalentView3"), View.conditionText.Value);
        while (View.rightBtn.GameObject.ActiveSelf) View.ClickRight();
        // The clicks in this loop follow each other with no frame between, so a click has to
        // change the page and the arrows at once; the right arrow goes away where the table has no
        // further page.
        Assert.Null(DataManager.Instance.GetCsvData<CsvTalent>().GetPageById(View.CurPageId + 1));
        while (View.leftBtn.GameObject.ActiveSelf) View.ClickLeft();
        Assert.Equal(1, View.CurPageId);
        View.ClickLeft();
        Assert.Equal(1, View.CurPageId);
    }

    [Fact]
    public void AnEarlierPageIsShownCompleteAndATappedCellDescribesItsBonus()
    {
        EnterHomeWith(d =>
        {
            // Page 2 with nothing bought means page 1 is complete; the level record meets page 2's
            // condition, so its price and button are shown instead of the condition.
            d.talentData = new TalentData { pageId = 2, pageCount = 0 };
            d.normalLevelRecord = new LevelRecord(3, 0);
        });
        OpenTab(3);
        Assert.Equal(2, View.CurPageId);
        Assert.True(View.upgradeBtn.GameObject.ActiveSelf);
        Assert.Equal(Page(2).CsvTalents[0].Price.ToString(), View.costText.Value);

        View.ClickLeft();
        RunSeconds(TalentView.SlideTime + 0.05f);
        var cells = View.CurView.talentUnits;
        foreach (var (type, rows) in Page(1).TypeAndTalents)
        {
            var cell = cells.First(c => c.growType == type);
            Assert.False(cell.IsLocked);
            Assert.Equal($"{rows.Count}/{rows.Count}", cell.timesText.Value);
        }
        Assert.False(View.upgradeBtn.GameObject.ActiveSelf);
        Assert.Equal(Text("TalentView4"), View.conditionText.Value);

        var tapped = cells[0];
        View.ClickUnit(tapped);
        Assert.True(View.introRect.GameObject.ActiveSelf);
        var first = Page(1).TypeAndTalents[tapped.growType][0];
        // The bonus is summed over all rows of the type: rows worth 2, 2 and 3 would read as +7,
        // with a percent sign when the first row is a percentage.
        Assert.Equal(first.Intro + "+" + Page(1).TypeAndTalents[tapped.growType].Sum(r => r.Val) + (first.IsPercent > 0 ? "%" : ""), View.introText.Value);
        View.HideIntro();
        Assert.False(View.introRect.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheHighlightNeverHitsOneCellTwiceInARowAndWithOneCellAlwaysHitsIt()
    {
        Engine.GameRandom.Seed(7);
        // -1 stands for no earlier hit, so none of the six cells is ruled out for the first draw.
        int last = -1;
        for (int i = 0; i < 500; i++)
        {
            int next = TalentView.NextHop(last, 6);
            Assert.InRange(next, 0, 5);
            Assert.NotEqual(last, next);
            last = next;
        }
        // With a single cell, excluding the last one would leave nothing to choose, so 0 is
        // returned again.
        for (int i = 0; i < 20; i++) Assert.Equal(0, TalentView.NextHop(0, 1));
    }
}

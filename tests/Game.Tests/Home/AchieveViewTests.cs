/*
 * Drives the achievements popup from the home screen and checks what its cells, rows, texts and
 * sizes show. Most tests enter the home screen, close the sign-in popup, write records straight
 * into the document and only then open the popup, so that it is filled from those records. The two
 * data-driven tests call static functions and need no screen.
 */
using System.Numerics;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;
using Game.Home;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

/// <summary>The achievements popup over the real achievement service: blocks, folding, texts, claims and the marker.</summary>
public class AchieveViewTests : HomeTestBase
{
    /// <summary>
    /// Looked up on each use rather than stored, which matters after a restart, when the home
    /// screen is entered again.
    /// </summary>
    AchieveView View => Chapters.achieveView;

    static CsvAchieveTask Table => DataManager.Instance.GetCsvData<CsvAchieveTask>();

    /// <summary>
    /// Replaces the whole record list, and with no arguments empties it. The popup stays closed, so
    /// the caller can still change the document before opening it.
    /// </summary>
    void EnterWithRecords(params AchieveData[] records)
    {
        EnterHome();
        CloseSignIn();
        Doc.achieveData = records.ToList();
    }

    /// <summary>
    /// Uses ids 1 to n, so the table must contain all of them.
    /// </summary>
    static AchieveData[] Finished(int n) => Enumerable.Range(1, n).Select(id => new AchieveData(id, 0, true)).ToArray();

    /// <summary>
    /// The list also holds inactive cells, such as folded ones. The query runs anew each time it is
    /// read, so it follows a press.
    /// </summary>
    IEnumerable<AchieveFinishUnit> ShownCells => View.finishList.Where(c => c.GameObject.ActiveSelf);

    [Fact]
    public void WithoutRecordsEveryAchievementIsARowAndTheFinishedBlockIsEmpty()
    {
        EnterWithRecords();
        // The popup shows this divided by 60 and rounded to one decimal: 12340 / 60 = 205.7.
        Doc.totalData = new TotalData { onLine = 12340 };
        Chapters.AchieveBtnClick();
        Assert.True(View.GameObject.ActiveSelf);
        Assert.Equal(Table.Count, View.doNum);
        Assert.Equal(0, View.finishNum);
        Assert.Equal(0, View.finishCont.SizeDelta.Y);
        Assert.False(View.unfoldBtn.GameObject.ActiveSelf);
        Assert.Equal("0/" + Table.Count + "(0%)", View.finishText.Value);
        Assert.Contains("205.7", View.timeText.Value);
        Assert.Equal(Table.Count, View.doList.Count(r => r.GameObject.ActiveSelf));
        Assert.True(View.viewCont.SizeDelta.Y > 1270, "the rows should be taller than the scroll area");
    }

    [Fact]
    public void TheFinishedGridFoldsToOneLineAndTheFoldButtonCountsTheHiddenCells()
    {
        EnterWithRecords(Finished(4));
        Chapters.AchieveBtnClick();
        Assert.Equal(5, View.PerLine);
        Assert.Equal(4, ShownCells.Count());
        Assert.False(View.unfoldBtn.GameObject.ActiveSelf);
        Assert.Equal(AchieveView.BlockTop, View.finishCont.SizeDelta.Y);

        View.CloseBtnClick();
        // The popup is closed before the records change and opened again after, so the grid is
        // rebuilt from six records.
        Doc.achieveData = Finished(6).ToList();
        Chapters.AchieveBtnClick();
        // The fold button takes the fifth place of the line, leaving four cells and hiding 6 - 4 =
        // 2.
        Assert.Equal(4, ShownCells.Count());
        Assert.True(View.unfoldBtn.GameObject.ActiveSelf);
        Assert.Equal("+2", View.unfoldText.Value);
        // The six cells, hidden ones included, hold sibling places 0 to 5, so the button follows
        // them all.
        Assert.Equal(6, View.unfoldBtn.Transform.GetSiblingIndex());

        View.unfoldBtn.Press();
        Assert.Equal(6, ShownCells.Count());
        Assert.Equal("-", View.unfoldText.Value);
        var grid = View.finishLayout;
        // Six cells and the button need seven places, which at five per line makes two lines: one
        // more cell height and one more gap than the folded block.
        Assert.Equal(AchieveView.BlockTop + grid.CellSize.Y + grid.Spacing.Y, View.finishCont.SizeDelta.Y, 1);
        // Y grows upwards, so the lower block begins at the upper block's top minus its height.
        Assert.Equal(View.finishCont.AnchoredPosition.Y - View.finishCont.SizeDelta.Y, View.notfinishCont.AnchoredPosition.Y, 1);
        Assert.Equal(View.finishCont.SizeDelta.Y + View.notfinishCont.SizeDelta.Y, View.viewCont.SizeDelta.Y, 1);
    }

    [Fact]
    public void FinishedCellsGoHighestQualityFirstAndRowsByProgressKeepingTableOrderAmongEquals()
    {
        int Quality(int id) => Table.GetObjById(id).Quality;
        EnterWithRecords(new AchieveData(1, 0, true), new AchieveData(4, 0, true), new AchieveData(2, 0, true),
            new AchieveData(7, 15, false), new AchieveData(6, 3, false));
        Chapters.AchieveBtnClick();
        // Compares qualities, not ids, so cells of equal quality may stand in either order.
        Assert.Equal(new[] { 4, 2, 1 }.Select(Quality), ShownCells.Select(c => c.quality));
        var rows = View.doList.Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(7, rows[0].id);
        Assert.True(rows[0].btn.Interactable);
        Assert.True(rows[0].finishText.GameObject.ActiveSelf);
        Assert.Equal(6, rows[1].id);
        // Takes ascending id as the table order for rows that share zero progress.
        var zero = rows.Where(r => r.progress == 0).Select(r => r.id).ToList();
        Assert.Equal(zero.OrderBy(id => id), zero);
    }

    [Fact]
    public void AFinishedCellWearsTheQualityFrameOfItemsSoEvenQualityZeroHasAVisibleFrame()
    {
        EnterWithRecords();
        // One achievement per quality, so each quality in the table has its frame checked.
        var ids = Table.Units.GroupBy(u => u.Quality).Select(g => g.First().Id).ToList();
        // Without a row of quality zero the test would pass without covering the case it is named
        // for.
        Assert.Contains(Table.Units, u => u.Quality == 0);
        Doc.achieveData = ids.Select(id => new AchieveData(id, 0, true)).ToList();
        Chapters.AchieveBtnClick();
        // A folded grid could hide some cells, and the count below expects one for each quality.
        View.UnfoldBtnClick();
        Assert.Equal(ids.Count, ShownCells.Count());
        foreach (var cell in ShownCells)
        {
            Assert.Same(UIResource.qualityBgSprs[cell.quality], cell.bg.Sprite);
            Assert.Equal(Engine.Color.White, cell.bg.Color);
            Assert.Same(AchieveIcons.Load(cell.unit), cell.icon.Sprite);
        }
    }

    /// <summary>
    /// Type 3 divides the value by 60: 750 gives 12.5, against a target of 30 * 60 = 1800. Type 1
    /// counts in units of 10,000 and cuts the text down, so 129,999 reads 12w while the bar keeps
    /// the exact ratio. In the last case the text runs past its target, 9/7, but the bar stops at
    /// 1.
    /// </summary>
    public static TheoryData<int, string, int, string, float, bool> Progress => new()
    {
        { 3, "30", 750, "12.5/30.0", 750f / 1800, true },
        { 1, "50", 129_999, "12w/50w", 129_999f / 500_000, true },
        { 11, "0", 0, "0/1", 0, false },
        { 2, "7", 9, "9/7", 1, true },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void ProgressTextAndBarFollowTheKindOfTheAchievement(int type, string vals, int v, string text, float bar, bool hasBar)
    {
        var row = new CsvAchieveUnit { TypeId = type, Vals = vals };
        Assert.Equal(text, AchieveDoUnit.ProgressText(row, v));
        Assert.Equal(bar, AchieveDoUnit.BarValue(row, v), 4);
        Assert.Equal(hasBar, row.HasProgress);
    }

    [Fact]
    public void ARowShowsItsKindsDescriptionAndAOneOffAchievementHasNoBarUntilReached()
    {
        EnterWithRecords();
        Chapters.AchieveBtnClick();
        // Searches the active rows on each call and throws if the id is not shown.
        AchieveDoUnit Row(int id) => View.doList.First(r => r.GameObject.ActiveSelf && r.id == id);
        var quality = Table.GetObjById(30);
        Assert.Contains(DataManager.Instance.GetDoc(Config.QualityNames[quality.Param[1]]), Row(30).desc.Value);
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(Table.GetObjById(14).Param[0]);
        Assert.Contains(chapter.Title, Row(14).desc.Value);
        Assert.Equal("0/1", Row(44).progressText.Value);
        Assert.False(Row(44).sli.GameObject.ActiveSelf);
        Assert.False(Row(44).btn.Interactable);
        Assert.True(Row(44).icon.Grey);
        Assert.True(Row(44).list[0].GameObject.ActiveSelf);
        Assert.True(Row(1).sli.GameObject.ActiveSelf);
    }

    [Fact]
    public void AClaimMovesTheAchievementToTheFinishedGridPaysAndSurvivesARestart()
    {
        EnterWithRecords(new AchieveData(5, 3, false));
        Chapters.AchieveBtnClick();
        // Read before the press, so the payment can be checked as a difference.
        int gold = Doc.gold;
        var row = View.doList.First(r => r.GameObject.ActiveSelf && r.id == 5);
        row.btn.Press();
        Assert.True(Doc.achieveData.Single(r => r.id == 5).isFinish);
        Assert.Equal(gold + Table.GetObjById(5).RewardParam.Single().NumOrLevel, Doc.gold);
        Assert.Equal(5, ShownCells.Single().unit.Id);
        Assert.Equal(Table.Count - 1, View.doNum);
        Assert.True(RewardView.instance!.GameObject.ActiveSelf);

        // Pressing a button that is not interactable must claim nothing, so the finished count
        // stays at 1.
        var another = View.doList.First(r => r.GameObject.ActiveSelf && !r.btn.Interactable);
        another.btn.Press();
        Assert.Equal(1, View.finishNum);

        View.CloseBtnClick();
        Restart();
        // EnterWithRecords would overwrite the list here, so the plain entry is used and the
        // finished cell has to come from the saved document.
        EnterHome();
        CloseSignIn();
        Chapters.AchieveBtnClick();
        Assert.Equal(5, ShownCells.Single().unit.Id);
    }

    [Fact]
    public void TheMarkerShowsWhenSomethingCanBeClaimedAndTheButtonClearsIt()
    {
        EnterWithRecords(new AchieveData(5, 3, false));
        // The records went in after the home screen had opened, so the scene is loaded again
        // before the marker is checked. The wait ends once the sign-in popup is up, ready to be
        // closed.
        SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);
        Assert.True(RunUntil(() => MainSceneManager.Instance is { } m && m.curIdx == 0 && Chapters.sevenDayView.GameObject.ActiveSelf, 600));
        CloseSignIn();
        Assert.True(Chapters.achieveRedDot.ActiveSelf);
        Chapters.AchieveBtnClick();
        Assert.False(Chapters.achieveRedDot.ActiveSelf);
        Assert.False(RedDotRuntimeModule.Instance.AchieveHasRedDot);
    }

    [Fact]
    public void ATappedCellShowsItsBubbleAndAPressElsewhereHidesIt()
    {
        EnterWithRecords(Finished(1));
        Chapters.AchieveBtnClick();
        RunSeconds(0.1f);
        var cell = ShownCells.Single();
        cell.GameObject.GetComponent<Engine.UI.Button>()!.Press();
        Assert.True(View.detail.GameObject.ActiveSelf);
        Assert.Equal(Table.GetObjById(1).Title, View.detail.titleText.Value);
        Assert.Equal(AchieveDoUnit.Describe(Table.GetObjById(1)), View.detail.descText.Value);
        View.OnPointerDown(null!);
        Assert.False(View.detail.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The bubble is 560 by 200 on a 1080 by 1920 area. Centred on x 540 it starts at 540 - 280 =
    /// 260, and its bottom lies at 900 + 75 = 975. At y 1800 its top would reach 2075, so it goes
    /// below the cell instead. The last two cases would cross a side and are held at the margin.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Bubbles => new()
    {
        { new Vector2(540, 900), new Vector2(260, 975) },
        { new Vector2(540, 1800), new Vector2(260, 1800 - 150 - 200) },
        { new Vector2(40, 900), new Vector2(AchieveDetail.Margin, 975) },
        { new Vector2(1060, 900), new Vector2(1080 - 560 - AchieveDetail.Margin, 975) },
    };

    [Theory]
    [MemberData(nameof(Bubbles))]
    public void TheBubbleSitsAboveItsCellUnlessThatLeavesTheTopAndKeepsOffTheSides(Vector2 cell, Vector2 corner)
        => Assert.Equal(corner, AchieveDetail.Place(cell, 150, new Vector2(560, 200), new Vector2(1080, 1920)));
}

/*
 * Compares the asset keys that HomeArtAhead lists with the pictures home really shows. Each test
 * enters the home first, because the list depends on what the player has opened, and then checks
 * that shown sprites form a subset of the listed ones or that locked ones are absent.
 */
using Engine;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Home;
using Xunit;

namespace Game.Tests.Home;

/// <summary>
/// What home paints ahead once open covers what it shows later: every chapter's picture but the one its load made,
/// every card of the cards page and the achievements' and idle jobs' pictures once each is open to the player (none
/// before).
/// </summary>
public class HomeArtAheadTests : RolePagesTestBase
{
    static HashSet<string> AheadPaths() => HomeArtAhead.Keys().Where(k => k.Type == typeof(Sprite)).Select(k => k.Path).ToHashSet();

    static CardPageView Cards => (CardPageView)Ui.startUI.GetPage(CardPageView.PageName)!;

    [Fact]
    public void EveryChapterAndEveryCardTheCardsPageShowsIsPaintedAheadOnceItsTabIsOpen()
    {
        EnterHomeWith(_ => { });
        var ahead = AheadPaths();
        var first = LevelPage.FirstShownChapterId();
        // Comparing two booleans checks both directions: the first shown chapter must be missing
        // from the set and each other chapter must be in it.
        foreach (var chapter in DataManager.Instance.GetCsvData<CsvChapter>().Units)
            Assert.Equal(chapter.Id != first, ahead.Contains(ChapterArt.Key(chapter.Id).Path));

        OpenTab(4);
        var shown = Cards.cardPageUnits.Where(u => u.GameObject.ActiveSelf).Select(u => u.iconImg.Sprite).OfType<Sprite>().ToHashSet();
        // The listed paths are loaded into sprites so that they can be compared with what the
        // cards hold.
        var cardsAhead = DataManager.Instance.GetCsvData<CsvCard>().CardList.Where(c => ahead.Contains(c.ImgPath))
            .Select(c => SpriteLibrary.Load(c.ImgPath)).ToHashSet();
        // An empty set is a subset of any set, so without this line the next check would pass with
        // no card shown.
        Assert.NotEmpty(shown);
        Assert.Subset(cardsAhead, shown);
    }

    [Fact]
    public void TheAchievementsAndTheIdleJobsShowOnlyPicturesPaintedAhead()
    {
        EnterHomeWith(_ => { });
        var ahead = HomeArtAhead.Keys().Where(k => k.Type == typeof(Sprite)).Select(k => Resources.Load<Sprite>(k.Path)).ToHashSet();
        var icons = DataManager.Instance.GetCsvData<CsvAchieveTask>().Units.Select(r => r.Icon)
            .Concat(DataManager.Instance.GetCsvData<CsvWork>().Units.Select(r => r.ImgPath)).ToHashSet();
        Chapters.AchieveBtnClick();
        Chapters.WorkBtnClick();
        Step();

        // Popups also draw other images, so only active ones whose sprite name is a known
        // achievement or job icon are kept.
        var shown = new Engine.Component[] { Chapters.achieveView, Chapters.workView }
            .SelectMany(v => v.GameObject.GetComponentsInChildren<Engine.UI.Image>()).Where(i => i.IsActiveAndEnabled)
            .Select(i => i.Sprite).OfType<Sprite>().Where(s => icons.Contains(s.Name)).ToHashSet();
        Assert.True(shown.Count > 1, $"{shown.Count} achievement or job pictures shown");
        Assert.Subset(ahead, shown);
    }

    [Fact]
    public void APlayerWhoseCardsTabIsLockedHasNoCardPaintedAhead()
    {
        EnterHome();
        // Confirms the precondition, since an open cards tab would put cards in the list.
        Assert.True(Ui.startUI.buttons[4].isLock);
        var cards = DataManager.Instance.GetCsvData<CsvCard>().CardList.Select(c => c.ImgPath).ToHashSet();
        Assert.DoesNotContain(AheadPaths(), cards.Contains);
    }
}

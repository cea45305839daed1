/*
 * Checks the home scene's tab bar and the way from its chapter card into a battle. Each test first
 * goes through the complete start-up as a returning player, then presses the scene's buttons and
 * looks up its objects by name, so it depends on those names as well as on the loaded tables.
 */
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Home;
using Xunit;

namespace Game.Tests.Startup;

public class StandInSceneTests : StartupTestBase
{
    void EnterHome()
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        Step();
    }

    [Fact]
    public void TheHomeTabBarSelectsTheChapterPageFirstAndSwitchesTabs()
    {
        EnterHome();
        var tabs = SceneManager.FindObjectOfType<HomeTabList>()!;

        Assert.Equal(MainSceneStandIn.ChapterTab, tabs.CurIdx);
        tabs.TabUnits[0].GameObject.GetComponent<Button>()!.Press();

        Assert.Equal(0, tabs.CurIdx);
        Assert.Equal(DataManager.Instance.GetDoc("ButtonName1"), GameObject.Find("PageTitle")!.GetComponent<Text>()!.Value);
        // The chapter card belongs to the chapter page alone, so its absence shows that the old
        // page was removed and not just covered.
        Assert.Null(GameObject.Find("Chapter"));
    }

    [Fact]
    public void TheChapterCardStartsItsBattle()
    {
        EnterHome();
        GameObject.Find("Chapter")!.GetComponent<Button>()!.Press();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));
        Step();

        var first = DataManager.Instance.GetCsvData<CsvChapter>().GetObj(0)!;
        // The battle must carry the id of the first chapter row, which is looked up by position
        // and need not be equal to its index.
        Assert.Equal(first.Id, GameManager.Instance!.chapterId);
        Assert.NotNull(PlayingManager.Instance);
    }
}

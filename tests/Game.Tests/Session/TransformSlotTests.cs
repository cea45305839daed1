using Engine;
using Game.BoardGame;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;
using Game.Home;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Session;

/// <summary>
/// Over a session every transform gives its slot back: after each round trip a player makes from home (a chapter
/// room and back, home's panels opened and closed, the board game and back), the slots in use come back to where
/// the first trip left them. A trip that leaves objects dropped without being destroyed grows them trip by trip.
/// </summary>
public class TransformSlotTests : RealBattleTestBase
{
    const int Trips = 4;

    public static TheoryData<string> TripNames => new() { "a chapter room", "home's panels", "the board game" };

    [Theory]
    [MemberData(nameof(TripNames))]
    public void EveryTripHomeGivesItsTransformSlotsBack(string trip)
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(AtHome, 60 * 15), "home never came");
        CloseSignIn();
        var counts = new List<int>();
        for (int i = 0; i < Trips; i++)
        {
            Trip(trip)();
            Assert.True(RunUntil(AtHome, 60 * 15), $"{trip}: home never came back after trip {i + 1}");
            RunSeconds(1);
            counts.Add(TransformTable.Shared.InUse);
        }
        // The first trip may make what stays for the session (caches, pooled objects); the later ones add nothing.
        Assert.True(counts.Skip(1).All(c => c <= counts[0]), $"{trip}: slots in use after each trip: {string.Join(", ", counts)}");
    }

    Action Trip(string name) => name switch
    {
        "a chapter room" => ChapterRoom,
        "home's panels" => HomePanels,
        "the board game" => BoardGame,
        _ => throw new ArgumentException(name),
    };

    static bool AtHome() => SceneManager.ActiveScene.Name == Config.SCENE_HOME && MainSceneManager.Instance != null;

    static LevelPage Chapters => MainSceneUIManager.Instance!.levelPage;

    void CloseSignIn()
    {
        Step();
        if (Chapters.sevenDayView.GameObject.ActiveSelf) Chapters.sevenDayView.CloseBtnClick();
        Step();
    }

    /// <summary>Into the first room, its fight won, on into the second, then quit from the pause and back home.</summary>
    void ChapterRoom()
    {
        GameRandom.Seed(BattleSeed);
        Chapters.StartButtonClick();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME && PlayingManager() != null, 60 * 10), "the battle never came");
        Assert.True(ReachRoom(1), "the second room never came");
        RunSeconds(1);
        Ui.playingUI.PauseBtnClick();
        Ui.playingUI.pauseView.QuitBtnClick();
        PopUpBox.Instance!.OkBtn.Press();
        Assert.True(RunUntil(() => Ui.showingUI?.GetComponent<EndView>() != null, 60 * 5), "no end screen");
        Ui.showingUI!.GetComponent<EndView>()!.BackToMainMenu();
    }

    static object? PlayingManager() => Game.Battle.Manager.PlayingManager.Instance;

    /// <summary>Each tab's page shown, each side panel and the settings opened and closed, back on the chapters.</summary>
    void HomePanels()
    {
        var start = MainSceneUIManager.Instance!.startUI;
        foreach (var tab in start.buttons.Where(b => !b.isLock))
        {
            tab.button.Press();
            RunSeconds(StartUI.SwitchTime + 0.1f);
        }
        start.ShowPage(LevelPage.PageName, false);
        Step();
        Chapters.TaskBtnClick(); RunSeconds(0.5f); Chapters.taskView.CloseBtnClick(); Step();
        Chapters.AchieveBtnClick(); RunSeconds(0.5f); Chapters.achieveView.CloseBtnClick(); Step();
        Chapters.WorkBtnClick(); RunSeconds(0.5f); Chapters.workView.ClickClose(); Step();
        Chapters.ActivityBtnClick(); RunSeconds(0.5f); Chapters.activityView.CloseBtnClick(); Step();
        start.ClickSetting(); RunSeconds(0.5f); start.settingView.ClickClose();
        RunSeconds(1);
    }

    /// <summary>The board scene opened as the activity panel opens it, then closed back home.</summary>
    void BoardGame()
    {
        Assert.True(SceneLoaderModule.Instance.LoadScene(Config.SCENE_RICHMAN));
        Assert.True(RunUntil(() => SceneManager.FindObjectOfType<RichmanCtrl>() is { richManView.GameObject.ActiveSelf: true }, 60 * 10),
            "the board did not open");
        RunSeconds(1);
        SceneManager.FindObjectOfType<RichmanCtrl>()!.richManView.CloseBtnClick();
    }
}

using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Save;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Fuzz;

/// <summary>
/// Seeded hostile runs of the real battle, headless, from the home screen's start button: each player quits at its
/// moment of a room's life (or plays to the end) while pausing, resizing, tapping and steering at random. Every run
/// holds: nothing logs an error, nothing changes and nothing is asked of the service once the run has ended, time
/// runs at home, every card choice the battle sent is in the save, and the save loads without repairs.
/// </summary>
public class HostileRunFuzzTests : RealBattleTestBase
{
    const int RunsAtScaleOne = 6;
    const int MaxFrames = 60 * 60 * 4;
    const int FramesHeldAfterTheEnd = 90;

    static readonly int[] BattleRequests =
    [
        UserMsgConfig.BATTLE_START_S, UserMsgConfig.BATTLE_PASS_ROOM_S, UserMsgConfig.BATTLE_END_S, UserMsgConfig.BATTLE_THREE_CHOICE_S,
        UserMsgConfig.BATTLE_QUIT_BATTLE_S, UserMsgConfig.BATTLE_REVIVE_S, UserMsgConfig.BATTLE_CHANGE_CARD_S,
    ];

    public static TheoryData<int> Runs()
    {
        var runs = new TheoryData<int>();
        for (int i = 0; i < FuzzBudget.Inputs(RunsAtScaleOne); i++) runs.Add(i);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void AHostileRunEndsOnceAndKeepsEveryChoice(int run)
    {
        var random = FuzzBudget.For("hostile run " + run);
        using var log = Log.Capture();
        var choices = new MessageLog(UserMsgConfig.BATTLE_THREE_CHOICE_S);
        EnterBattle(random);
        var player = new HostilePlayer(random, Chapter.LevelCount);
        string context = $"seed {FuzzBudget.Seed}, run {run}: the player {player}";

        int frames = 0;
        for (; frames < MaxFrames && !Pm.IsRunOver; frames++)
        {
            player.Act();
            Step();
            NoErrors(log, context, frames);
        }
        if (!Pm.IsRunOver) Pm.QuitBattle();
        Assert.True(RunUntil(() => Ui.showingUI == Ui.winUI || Ui.showingUI == Ui.loseUI, 60 * 5), $"{context}: no end screen");
        context += $"; ended after {frames} frames in room {Mode.GetBattleProgress().level + 1}";

        System.IO.File.AppendAllText("/tmp/hostile-runs.txt", context + $" quits {player.Quits} screen {Ui.showingUI}\n");
        HoldsTheEnd(player, log, context);
        AtHome(log, context);
        EverySentChoiceIsSaved(choices, context);
    }

    void EnterBattle(Random random)
    {
        ReturningPlayer();
        // A first run shows the guides; a later one may show some of them.
        Prefs.SetInt(Config.Guide_Move, random.Next(3));
        Prefs.SetInt(Config.Guide_Select, random.Next(2));
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        Assert.True(RunUntil(() => GameObject.Find("StartButton") != null, 60));
        GameRandom.Seed(random.Next());
        GameObject.Find("StartButton")!.GetComponent<Button>()!.Press();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME && PlayingManager.Instance?.role != null, 60 * 5));
    }

    static void NoErrors(LogCapture log, string context, int frame)
    {
        var error = log.Messages(LogLevel.Error).FirstOrDefault();
        Assert.True(error == null, $"{context}: at frame {frame}: {error}");
    }

    /// <summary>The end screen stays, with time running, and nothing more is asked of the service, while the player mashes on.</summary>
    void HoldsTheEnd(HostilePlayer player, LogCapture log, string context)
    {
        var screen = Ui.showingUI;
        int room = Mode.GetBattleProgress().level;
        var asked = new MessageLog(BattleRequests);
        for (int i = 0; i < FramesHeldAfterTheEnd; i++)
        {
            player.Mash();
            Step();
            string at = $"{context}: {i} frames after the end";
            Assert.True(Pm.gameState == GameState.AllEnd, $"{at}: the state went back to {Pm.gameState}");
            Assert.True(Ui.showingUI == screen && screen!.GameObject.ActiveSelf, $"{at}: the end screen gave way to {Ui.showingUI}");
            Assert.True(Mode.GetBattleProgress().level == room, $"{at}: the run went on to another room");
            Assert.False(Ui.reviveUI.IsOpen || Ui.guideView.GameObject.ActiveSelf || Ui.playingUI.pauseView.GameObject.ActiveInHierarchy,
                $"{at}: a revive offer, guide or pause panel is open over the end screen");
            Assert.True(Time.TimeScale == 1, $"{at}: time scale {Time.TimeScale}");
            Assert.True(asked.Seen.Count == 0, $"{at}: the ended run asked the service for {string.Join(", ", asked.Seen.Select(s => s.Id))}");
            NoErrors(log, at, i);
        }
    }

    void AtHome(LogCapture log, string context)
    {
        Ui.showingUI!.GetComponent<EndView>()!.BackToMainMenu();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 5), $"{context}: home never came");
        RunSeconds(1);
        Assert.True(Time.TimeScale == 1, $"{context}: time scale {Time.TimeScale} at home");
        NoErrors(log, context + " at home", 0);
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.StartsWith(Game.PlayerData.Services.Battle.UserDataBattleModule.RequestRefused));
    }

    void EverySentChoiceIsSaved(MessageLog choices, string context)
    {
        var loaded = new SaveFile(UserDataPath).Load();
        Assert.True(loaded.Outcome == SaveLoadOutcome.Loaded && loaded.Repairs.Count == 0,
            $"{context}: the save loaded {loaded.Outcome} with repairs {string.Join("; ", loaded.Repairs)} {loaded.Problem}");
        var sent = choices.Of<BATTLE_THREE_CHOICE_S>(UserMsgConfig.BATTLE_THREE_CHOICE_S).SelectMany(c => c.CardList).Select(c => (c.id, c.quality, c.bindId));
        var saved = loaded.Document!.battleData!.choices.Select(c => (c.id, c.quality, c.bindId));
        Assert.True(sent.SequenceEqual(saved), $"{context}: the battle chose {string.Join(" ", sent)} but the save holds {string.Join(" ", saved)}");
        Assert.False(loaded.Document.hasUnfinishedBattle, $"{context}: the ended run is still open in the save");
    }
}

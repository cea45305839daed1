using Engine;
using Engine.Storage;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Battle;
using Game.PlayerData.Services.Save;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Fuzz;

/// <summary>
/// What every hostile run holds: nothing logs an error; once the run has ended nothing changes and nothing is asked
/// of the service; time runs at home; every card choice the battle sent is in the save; the save loads without repairs.
/// </summary>
public abstract class HostileRunTestBase : RealBattleTestBase
{
    protected const int MaxFrames = 60 * 60 * 4;
    const int FramesHeldAfterTheEnd = 90;

    static readonly int[] BattleRequests =
    [
        UserMsgConfig.BATTLE_START_S, UserMsgConfig.BATTLE_PASS_ROOM_S, UserMsgConfig.BATTLE_END_S, UserMsgConfig.BATTLE_THREE_CHOICE_S,
        UserMsgConfig.BATTLE_QUIT_BATTLE_S, UserMsgConfig.BATTLE_REVIVE_S, UserMsgConfig.BATTLE_CHANGE_CARD_S,
    ];

    protected static TheoryData<int> RunNumbers(int atScaleOne)
    {
        var runs = new TheoryData<int>();
        for (int i = 0; i < FuzzBudget.Inputs(atScaleOne); i++) runs.Add(i);
        return runs;
    }

    /// <summary>A returning player, or one on a first run (the guides show), or between the two.</summary>
    protected static void HostilePrefs(Random random)
    {
        ReturningPlayer();
        Prefs.SetInt(Config.Guide_Move, random.Next(3));
        Prefs.SetInt(Config.Guide_Select, random.Next(2));
    }

    protected void LaunchToHome(string context)
    {
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15), $"{context}: home never came");
    }

    /// <summary>
    /// The battle entered: the player plays until the run ends (or, at the frame budget, quits), the end holds,
    /// home comes with time running and the save keeps every choice. <paramref name="choices"/> was listening since before the start.
    /// </summary>
    private protected void PlayTheRun(HostilePlayer player, MessageLog? choices, LogCapture log, string context, int maxFrames = MaxFrames)
    {
        context += $": the player {player}";
        int frames = 0;
        for (; frames < maxFrames && !Pm.IsRunOver; frames++)
        {
            player.Act();
            Step();
            NoErrors(log, context, frames);
        }
        if (!Pm.IsRunOver) Pm.QuitBattle();
        Assert.True(RunUntil(() => Ui.showingUI == Ui.winUI || Ui.showingUI == Ui.loseUI, 60 * 5), $"{context}: no end screen");
        context += $"; ended after {frames} frames in room {Room + 1}";
        HoldsTheEnd(player, log, context);
        BackHome(player, log, context);
        if (choices != null) EverySentChoiceIsSaved(choices, context);
        else LoadsWithoutRepairs(context);
    }

    static int Room => Pm.curMode!.GetBattleProgress().level;

    protected static void NoErrors(LogCapture log, string context, int frame)
    {
        var error = log.Messages(LogLevel.Error).FirstOrDefault();
        Assert.True(error == null, $"{context}: at frame {frame}: {error}");
    }

    /// <summary>The end screen stays, with time running, and nothing more is asked of the service, while the player mashes on.</summary>
    private void HoldsTheEnd(HostilePlayer player, LogCapture log, string context)
    {
        var screen = Ui.showingUI;
        int room = Room;
        var asked = new MessageLog(BattleRequests);
        for (int i = 0; i < FramesHeldAfterTheEnd; i++)
        {
            player.Mash();
            Step();
            string at = $"{context}: {i} frames after the end";
            Assert.True(Pm.gameState == GameState.AllEnd, $"{at}: the state went back to {Pm.gameState}");
            Assert.True(Ui.showingUI == screen && screen!.GameObject.ActiveSelf, $"{at}: the end screen gave way to {Ui.showingUI}");
            Assert.True(Room == room, $"{at}: the run went on to another room");
            Assert.False(Ui.reviveUI.IsOpen || Ui.guideView.GameObject.ActiveSelf || Ui.playingUI.pauseView.GameObject.ActiveInHierarchy || Ui.dialogModule.IsShowing,
                $"{at}: a revive offer, guide, pause panel or dialog is open over the end screen");
            Assert.True(Time.TimeScale == 1, $"{at}: time scale {Time.TimeScale}");
            Assert.True(asked.Seen.Count == 0, $"{at}: the ended run asked the service for {string.Join(", ", asked.Seen.Select(s => s.Id))}");
            NoErrors(log, at, i);
        }
    }

    private void BackHome(HostilePlayer player, LogCapture log, string context)
    {
        player.LeaveTheEndScreen(Ui.showingUI!.GetComponent<EndView>()!);
        Step();
        player.Mash();
        AtHomeTimeRuns(log, context);
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.StartsWith(UserDataBattleModule.RequestRefused));
    }

    protected void AtHomeTimeRuns(LogCapture log, string context)
    {
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 5), $"{context}: home never came");
        RunSeconds(1);
        Assert.True(Time.TimeScale == 1, $"{context}: time scale {Time.TimeScale} at home");
        NoErrors(log, context + " at home", 0);
    }

    /// <summary>The save on disk loads as it is, with no mend.</summary>
    protected Game.PlayerData.Services.Document.DataOnDisk LoadsWithoutRepairs(string context)
    {
        var loaded = new SaveFile(UserDataPath).Load();
        Assert.True(loaded.Outcome == SaveLoadOutcome.Loaded && loaded.Repairs.Count == 0,
            $"{context}: the save loaded {loaded.Outcome} with repairs {string.Join("; ", loaded.Repairs)} {loaded.Problem}");
        return loaded.Document!;
    }

    void EverySentChoiceIsSaved(MessageLog choices, string context)
    {
        var saved = LoadsWithoutRepairs(context);
        var sent = choices.Of<BATTLE_THREE_CHOICE_S>(UserMsgConfig.BATTLE_THREE_CHOICE_S).SelectMany(c => c.CardList).Select(c => (c.id, c.quality, c.bindId));
        var kept = saved.battleData!.choices.Select(c => (c.id, c.quality, c.bindId));
        Assert.True(sent.SequenceEqual(kept), $"{context}: the battle chose {string.Join(" ", sent)} but the save holds {string.Join(" ", kept)}");
        Assert.False(saved.hasUnfinishedBattle, $"{context}: the ended run is still open in the save");
    }
}

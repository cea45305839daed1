/*
 * Plays a real battle to a chosen moment, quits through the pause panel and checks that the end
 * holds. Each quitting test enters the first room, plays on to its moment, starts a log capture,
 * calls QuitFromThePause, then watches with HoldsTheEnd and, but for the last test, leaves with
 * BackHome. The capture has to start before the quit, since HoldsTheEnd also judges what was
 * logged while quitting. The last test checks instead that a settled run sends no further
 * requests.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Bus;
using Game.PlayerData.Services.Battle;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>
/// Quitting at each moment of a room's life: the run ends on its end screen and stays ended, whatever the room had
/// scheduled (the fall, the chest and its rewards, the card choice, the guides), and time runs again at home.
/// </summary>
public class RunEndTests : RealBattleTestBase
{
    /// <summary>Pause, quit, and the confirmation's OK, as the player does it.</summary>
    protected static void QuitFromThePause()
    {
        Ui.playingUI.PauseBtnClick();
        Ui.playingUI.pauseView.QuitBtnClick();
        // The quit button only asks; the run ends when the box it opened is confirmed.
        PopUpBox.Instance!.OkBtn.Press();
    }

    /// <summary>For a few seconds the run stays on its end screen: nothing the room scheduled changes it.</summary>
    void HoldsTheEnd(LogCapture log, UIBase endScreen, float seconds = 3)
    {
        // Checked after each of 60 steps a second, 180 for the default time, so a panel that opens
        // for a single frame is caught too.
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            Step();
            Assert.Equal(GameState.AllEnd, Pm.gameState);
            Assert.Same(endScreen, Ui.showingUI);
            Assert.True(endScreen.GameObject.ActiveSelf, "the end screen was hidden");
            Assert.False(Ui.reviveUI.IsOpen, "a revive offer opened over the end screen");
            Assert.False(Ui.guideView.GameObject.ActiveSelf, "a guide opened over the end screen");
            Assert.False(Ui.playingUI.selectCardUI.GameObject.ActiveInHierarchy, "a card offer opened over the end screen");
            Assert.False(Ui.playingUI.pauseView.GameObject.ActiveInHierarchy, "the pause panel stayed open over the end screen");
            Assert.Equal(1f, Time.TimeScale);
        }
        Assert.Empty(log.Messages(LogLevel.Error));
        // A refused request or a missing run would mean that something settled the run a second
        // time after its end.
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains(UserDataBattleModule.RequestRefused) || m.Contains(UserDataBattleModule.NoRunToSettle));
    }

    void BackHome()
    {
        Ui.showingUI!.GetComponent<EndView>()!.BackToMainMenu();
        // Loading home may take up to 300 frames. The further second gives leftovers of the battle
        // time to stop the clock before it is checked.
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 5));
        RunSeconds(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void QuittingWhileTheHeroFallsIntoTheRoomLeavesItUnfought()
    {
        EnterTheFirstRoom();
        // Levels count from 0, so level 1 is the second room. The model's height then shows that
        // the hero is still in the air, and the state is checked again because a started fight
        // would make the test meaningless.
        Assert.True(PlayUntil(() => Pm.gameState == GameState.Prepare && Mode.GetBattleProgress().level == 1));
        Assert.True(PlayUntil(() => Hero.heroModel!.LocalPosition.Y > 0.5f, 60 * 5, kill: false), "the hero never fell into the second room");
        Assert.Equal(GameState.Prepare, Pm.gameState);
        using var log = Log.Capture();

        QuitFromThePause();

        Assert.Same(Ui.loseUI, Ui.showingUI);
        HoldsTheEnd(log, Ui.loseUI);
        Assert.All(Mode.Enemys, e => Assert.False(e.isRunning, "an enemy of the quit room started to fight"));
        BackHome();
    }

    [Theory]
    [InlineData(0.1f)]                               // the chest still falls
    [InlineData(PlayingManager.ChestFallWait + 0.2f)] // the rewards lie on the floor
    public void QuittingDuringTheRoomsRewardsEndsTheRunThere(float after)
    {
        EnterTheFirstRoom();
        Assert.True(PlayUntil(() => PrefabList.Instance!.chestShown && Pm.roomRewards is { Count: > 0 }));
        // The wait picks the moment: 0.1 seconds leaves the chest falling, and a little more than
        // ChestFallWait has the rewards laid out.
        RunSeconds(after);
        using var log = Log.Capture();

        QuitFromThePause();

        HoldsTheEnd(log, Ui.loseUI);
        BackHome();
    }

    [Fact]
    public void QuittingAfterTheLastRoomIsClearedShowsTheWinAndClosesThePause()
    {
        EnterTheFirstRoom();
        int last = Chapter.LevelCount - 1;
        Assert.True(PlayUntil(() => Mode.GetBattleProgress().level == last && Pm.gameState == GameState.BattleEnd, 60 * 60 * 3));
        using var log = Log.Capture();
        Assert.True(PlayUntil(() => PrefabList.Instance!.chestShown, 60 * 10, kill: false));
        // The run is already settled before the quit, which is why quitting here leads to the win
        // screen and not the lose screen.
        Assert.False(BattleRuntimeModuleHasRun());

        QuitFromThePause();

        HoldsTheEnd(log, Ui.winUI);
        BackHome();
    }

    [Fact]
    public void QuittingDuringTheBossIntroEndsItWithoutItsDialogStoppingTime()
    {
        EnterTheFirstRoom();
        // The table counts rooms from 1 and the progress from 0, hence the minus one. The intro is
        // recognised by the camera brain being off while the room is still preparing.
        int bossRoom = Chapter.BossDatas[0].Level - 1;
        Assert.True(PlayUntil(() => Mode.GetBattleProgress().level == bossRoom && Pm.gameState == GameState.Prepare && Pm.camBrain is { Enabled: false }),
            "the boss intro never began");
        using var log = Log.Capture();

        QuitFromThePause();

        HoldsTheEnd(log, Ui.loseUI, 6);
        Assert.False(Ui.dialogModule.IsShowing, "the intro's dialog opened over the lose screen");
        BackHome();
    }

    [Fact]
    public void QuittingWhileTheAdventureFigureTalksClosesItsDialog()
    {
        EnterTheFirstRoom();
        int room = Chapter.Adventures[0] - 1;
        Assert.True(ReachRoom(room));
        Assert.True(PlayUntil(() => Mode.Npc is { Opened: false } npc && npc.GameObject.ActiveSelf, 60 * 5, kill: false, adventures: false));
        // Standing the hero on the figure makes it speak without walking him there. The dialog
        // must be open before the quit, or its closing would prove nothing.
        Hero.transform.Position = Mode.Npc!.Transform.Position;
        Assert.True(RunUntil(() => Ui.dialogModule.IsShowing, 60), "the figure did not speak");
        using var log = Log.Capture();

        QuitFromThePause();

        HoldsTheEnd(log, Ui.loseUI);
        Assert.False(Ui.dialogModule.IsShowing, "the figure's dialog stayed over the lose screen");
        Assert.False(Ui.playingUI.adventureView.GameObject.ActiveInHierarchy, "the adventure panel opened over the lose screen");
        BackHome();
    }

    static bool BattleRuntimeModuleHasRun() => Game.PlayerData.Caches.BattleRuntimeModule.Instance.hasUnfinish;

    [Fact]
    public void QuittingWhileTheMoveGuideWaitsForItsSecondStepLeavesTimeRunningAtHome()
    {
        // The saved flag is cleared at home, before the battle reads it, so that the move guide
        // opens.
        EnterTheFirstRoom(atHome: () => Prefs.SetInt(Config.Guide_Move, 0));
        var guide = Ui.guideView;
        Assert.True(RunUntil(() => guide.Shown.Count > 0, 60), "the move guide did not open");
        Assert.Single(guide.Shown);
        // Pressing the first step closes it and lets time run again. The second step then waits
        // for IdleGuideDelay without input.
        guide.Shown[0].avatar!.GameObject.GetComponent<EventTriggerListener>()!.OnPointerDown(new PointerEventData());
        Assert.Equal(1f, Time.TimeScale);
        RunSeconds(JoyStickView.IdleGuideDelay / 2);
        using var log = Log.Capture();

        QuitFromThePause();

        // Half the delay has passed before the quit, so the second step would come due during this
        // watch, which lasts the whole delay and one second more.
        HoldsTheEnd(log, Ui.loseUI, JoyStickView.IdleGuideDelay + 1);
        BackHome();
    }

    [Fact]
    public void ARunSettledByItsEndReplyAsksNothingMoreOfTheService()
    {
        EnterTheFirstRoom();
        // Listening starts after the room is entered. Of the four calls that follow, only the
        // confirmed quit may send a request; the later quit and the two death calls must find the
        // run ended.
        var requests = new MessageLog(UserMsgConfig.BATTLE_END_S, UserMsgConfig.BATTLE_QUIT_BATTLE_S, UserMsgConfig.BATTLE_REVIVE_S);
        QuitFromThePause();
        Pm.QuitBattle();
        Pm.CheckRoleDie();
        Pm.RoleDie();
        Assert.Equal([UserMsgConfig.BATTLE_QUIT_BATTLE_S], requests.Seen.Select(s => s.Id));
        Assert.Same(Ui.loseUI, Ui.showingUI);
    }
}

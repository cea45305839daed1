/*
 * Plays chapter runs in the real battle scene and checks that game state, views and battle data
 * change together. EnterBattle goes from launch through the home scene to the battle; PlayUntil
 * then steps frame by frame and does the player's part, and Hit deals damage on demand. The tests
 * work on shared managers through Pm and Ui, which throw until the battle scene has made them, so
 * a battle must be entered first. Checks made with no step after an action require that it takes
 * effect at once.
 */
using Engine;
using Engine.UI;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Platform.KarvoUnionAD;
using Game.Platform;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Battle;
using Game.Tests.Startup;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>Runs of the real battle scene, started from the home scene's chapter card, with the player data service answering.</summary>
public class BattleRunTests : StartupTestBase
{
    /// <summary>
    /// Passed to RemoveSkill after the revives are used up and before the killing hit, so that no
    /// protection from a revive is left on the hero.
    /// </summary>
    const int ReviveInvincibility = 10000;
    const int BattleSeed = 1;

    /// <summary>
    /// Looked up on each use rather than kept, so it follows the instance now in place, and a test
    /// that comes too early fails with a clear message.
    /// </summary>
    static PlayingManager Pm => PlayingManager.Instance ?? throw new InvalidOperationException("no battle manager");
    static GameUIManager Ui => GameUIManager.Instance ?? throw new InvalidOperationException("no battle interface");

    /// <summary>
    /// Each wait has its own frame limit, so a failure shows which stage hung. On return one frame
    /// has run in the battle scene and the opening dialog is still up.
    /// </summary>
    void EnterBattle()
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        Step();
        Assert.True(RunUntil(() => GameObject.Find("StartButton") != null, 10));
        // Seeded at the start press: how many frames the start-up takes depends on the machine's load.
        GameRandom.Seed(BattleSeed);
        GameObject.Find("StartButton")!.GetComponent<Button>()!.Press();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));
        Step();
    }

    /// <summary>
    /// Read from the game's own table, so the expected titles, scenes and room counts follow the
    /// data.
    /// </summary>
    static CsvChapterUnit FirstChapter => DataManager.Instance.GetCsvData<CsvChapter>().GetObj(0)!;

    /// <summary>
    /// Steps until the condition holds, picking the first offered card and skipping dialogs each time; with <paramref name="win"/> every
    /// enemy of a fighting room dies at once and every adventure takes its first option.
    /// </summary>
    bool PlayUntil(Func<bool> condition, int maxFrames, List<GameState>? states = null, bool win = false)
    {
        // The condition is tested before anything is done, so one that already holds costs no
        // frame and the player's part is not played. The check after the loop covers the last
        // step.
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            // Repeats are collapsed, and the state is read once per frame, so one that comes and
            // goes within a single step is not noted. Nor is the state of the frame that meets the
            // condition, as the loop has returned by then.
            if (states != null && (states.Count == 0 || states[^1] != Pm.gameState)) states.Add(Pm.gameState);
            WalkIntoAnOpenPortal();
            var view = Ui.playingUI.selectCardUI;
            // The view can be active before it has cards, and pressing the first then would have
            // nothing to take.
            if (view.GameObject.ActiveSelf && view.Offer.Count > 0) view.PressCard(0);
            if (Ui.dialogModule.IsShowing) Ui.dialogModule.ClickJump();
            if (win) Win();
            Step();
        }
        return condition();
    }

    static void Win()
    {
        if (Pm.gameState == GameState.Gaming) Pm.curMode!.KillAllEnemys();
        var adventure = Ui.playingUI.adventureView;
        // This runs after WalkIntoAnOpenPortal in the same frame, so its position wins: the hero
        // stands on an unopened NPC before it can leave through the portal.
        if (Pm.curMode is NormalBattleMode { Npc: { Opened: false } npc } && Pm.gameState == GameState.BattleEnd)
            Pm.role!.transform.Position = npc.Transform.Position;
        if (!adventure.GameObject.ActiveSelf) return;
        // First would throw on an empty list, so options are clicked only while their view is
        // active; otherwise the end button closes the adventure.
        if (adventure.optionView.ActiveSelf) adventure.ShownOptions.First().ButtonClick();
        else adventure.EndButtonClick();
    }

    [Fact]
    public void TheFirstRoomIsBuiltFromTheStartReplyAndTheRunOpensWithAnOfferWithoutReRoll()
    {
        EnterBattle();

        var start = BattleRuntimeModule.Instance.startData!;
        Assert.Equal((FirstChapter.Id, 0), (start.ChapterId, start.RoomIdx));
        Assert.Equal(GameState.Prepare, Pm.gameState);
        Assert.NotNull(Pm.role);
        Assert.NotNull(Pm.levelLayout);
        Assert.EndsWith(FirstChapter.Scenes[0], Pm.CurSceneRoot!.Name);
        Assert.True(Ui.dialogModule.IsShowing);
        // The dialog comes before the offer, and clicking it away must bring up the three cards
        // without another frame.
        Ui.dialogModule.ClickJump();
        var view = Ui.playingUI.selectCardUI;
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal(3, view.Offer.Count);
        Assert.False(view.CanChange);
    }

    [Fact]
    public void ARunPassesThroughTheGameStatesRoomAfterRoomToTheWinView()
    {
        using var log = Log.Capture();
        EnterBattle();
        var states = new List<GameState>();
        int rooms = FirstChapter.LevelCount;

        // Allows 600 frames for each room of the chapter.
        bool won = PlayUntil(() => Ui.showingUI == Ui.winUI, 60 * 10 * rooms, states, win: true);
        Assert.True(won, string.Join(",", states) + " room " + Pm.curMode!.GetBattleProgress().level + string.Join("\n", log.Messages(LogLevel.Error)));

        Assert.Equal(GameState.AllEnd, Pm.gameState);
        // Progress counts rooms from 0, so the last of them is one below the count.
        Assert.Equal(rooms - 1, Pm.curMode!.GetBattleProgress().level);
        var sequence = string.Join(",", states);
        Assert.StartsWith("Prepare,Gaming,BattleEnd,Transition,BattleEnd,Prepare,Gaming", sequence);
        // The list stops at BattleEnd although the run is at AllEnd, because PlayUntil returns
        // before it notes the state in which the win view appeared.
        Assert.EndsWith("Prepare,Gaming,BattleEnd", sequence);
        Assert.True(Ui.winUI.GameObject.ActiveSelf);
        Assert.Contains(FirstChapter.Title, Ui.winUI.clearChapterText.Value);
        Assert.False(BattleRuntimeModule.Instance.hasUnfinish);
    }

    [Fact]
    public void ARunStartedAtAChosenRoomShowsThePreviousRoomsRewardsAndOpensTheWayWithoutAFight()
    {
        UserDataBattleModule.AllowRoomJump = true;
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        Step();
        GameManager.Instance!.BlinkToLevel(Config.Start_Blink, FirstChapter.Id, 3);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));
        Step();

        var start = BattleRuntimeModule.Instance.startData!;
        Assert.Equal((Config.Start_Blink, 3), (start.StartType, start.RoomIdx));
        // Room 3 was asked for, but the run opens at progress 2, the room before it, which only
        // gives its rewards and opens its portal.
        Assert.Equal(2, Pm.curMode!.GetBattleProgress().level);
        var states = new List<GameState>();
        // PlayUntil returns as soon as the portal is open, before it puts the hero there, so the
        // checks below still see room 2. The next PlayUntil walks through into room 3 and its
        // fight.
        Assert.True(PlayUntil(() => MapInf.Instance!.portal is { } door && door.GameObject.ActiveInHierarchy, 60 * 10, states));

        Assert.DoesNotContain(GameState.Gaming, states);
        Assert.Same(start.Rewards, Pm.roomRewards);
        Assert.False(Pm.isBlinkLevel);
        Assert.Equal((2, 0), (Pm.curMode.GetBattleProgress().level, Pm.curMode.EnemysCount));

        Assert.True(PlayUntil(() => Pm.gameState == GameState.Gaming, 60 * 10));
        Assert.Equal(3, Pm.curMode.GetBattleProgress().level);
    }

    [Fact]
    public void TheHeroDyingWithoutRevivesLeftEndsTheRunOnTheLoseView()
    {
        EnterBattle();
        Assert.True(PlayUntil(() => Pm.gameState == GameState.Gaming, 600));
        // Calls RoleRevive directly, one time more than the limit and with the hero still alive,
        // to use up the revives without playing each death.
        for (int i = 0; i < SettingsData.Instance.MaxReviveTime + 1; i++)
        {
            Pm.RoleRevive();
            Step();
        }
        Assert.False(BattleRuntimeModule.Instance.CanRevive);
        ((Role)Pm.role!).RemoveSkill(ReviveInvincibility);

        Hit(Pm.role!.CurHp);
        Assert.True(Ui.dialogModule.IsShowing, "the room's lose dialog plays first");
        Ui.dialogModule.ClickJump();

        // The lose view waits for the dialog: clicking it away ends the run at once. The hero fell
        // in the first room, so the text counts 0 rooms cleared.
        Assert.Equal(GameState.AllEnd, Pm.gameState);
        Assert.Same(Ui.loseUI, Ui.showingUI);
        Assert.Equal(FirstChapter.Title + " 0/" + FirstChapter.LevelCount, Ui.loseUI.clearText.Value);
    }

    [Fact]
    public void ADeathWithAReviveLeftOffersTheReviveAndItsCountdownEndsTheRun()
    {
        EnterBattle();
        Assert.True(PlayUntil(() => Pm.gameState == GameState.Gaming, 600));

        Hit(Pm.role!.CurHp);
        Assert.Equal(GameState.Revive, Pm.gameState);
        Assert.True(Ui.reviveUI.GameObject.ActiveSelf);
        Assert.False(Ui.playingUI.GameObject.ActiveSelf);

        // The extra 0.2 s carries the run past the end of the countdown; the lose dialog then has
        // to be clicked away before the run ends.
        RunSeconds(ReviveUI.CountDown + 0.2f);
        Ui.dialogModule.ClickJump();
        Assert.Equal(GameState.AllEnd, Pm.gameState);
        Assert.Same(Ui.loseUI, Ui.showingUI);
    }

    [Fact]
    public void ARevivePaidWithAWatchedAdBringsTheHeroBackWithFullHpAndTheCountdownWaitsForTheAd()
    {
        EnterBattle();
        Assert.True(PlayUntil(() => Pm.gameState == GameState.Gaming, 600));
        // Read before the hit, to compare with the hp after the revive.
        int full = Pm.role!.GetCurAttr().MaxHp;
        Hit(Pm.role.CurHp);
        // The countdown starts at 5, so 1.1 s leaves it at 4, a value that shows below whether it
        // ran on during the ad.
        RunSeconds(1.1f);
        Assert.Equal("4", Ui.reviveUI.CountdownText);

        Ui.reviveUI.GameObject.GetComponentInChildren<Button>()!.Press();
        var ad = ShownAd();
        Assert.Equal(0, Time.TimeScale);
        // Game time stands still while the ad is up, yet the ad's own watching time must run on.
        // The countdown still reads 4 afterwards, so it waited.
        RunSeconds(AdPanel.WatchSeconds + 0.2f);
        Assert.Equal(GameState.Revive, Pm.gameState);
        Assert.Equal("4", Ui.reviveUI.CountdownText);
        Assert.True(ad.IsWatched);
        ad.Close();
        // Closing the ad does not revive the hero by itself; that happens in the next step.
        Assert.Equal(GameState.Revive, Pm.gameState);
        Step();

        Assert.Equal(GameState.Gaming, Pm.gameState);
        Assert.Equal(full, Pm.role.CurHp);
        Assert.True(Ui.playingUI.GameObject.ActiveSelf);
        Assert.False(Ui.reviveUI.IsOpen);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void ASkippedReviveAdPaysNothingAndTheCountdownGoesOnToTheDefeat()
    {
        EnterBattle();
        Assert.True(PlayUntil(() => Pm.gameState == GameState.Gaming, 600));
        Hit(Pm.role!.CurHp);

        Ui.reviveUI.ReviveBtnClick();
        ShownAd().Skip();
        Step();
        Assert.Equal(GameState.Revive, Pm.gameState);
        Assert.Equal(1, Time.TimeScale);
        // The countdown has lost no second to the skipped ad, and it now runs out as if no ad had
        // been opened.
        Assert.Equal("5", Ui.reviveUI.CountdownText);

        RunSeconds(ReviveUI.CountDown + 0.2f);
        Ui.dialogModule.ClickJump();
        Assert.Equal(GameState.AllEnd, Pm.gameState);
        Assert.Same(Ui.loseUI, Ui.showingUI);
    }

    /// <summary>
    /// Gives the ad now on screen. The cast fails if another SDK is in place, and the throw tells a
    /// missing ad apart from a later failure on the panel.
    /// </summary>
    static AdPanel ShownAd()
    {
        var sdk = (LocalAdSdk)AdManager.Instance.Sdk;
        return sdk.Panel ?? throw new InvalidOperationException("no ad on screen");
    }

    [Fact]
    public void FinishingTheRoomWhileTheHeroIsDeadDoesNotPassIt()
    {
        EnterBattle();
        Assert.True(PlayUntil(() => Pm.gameState == GameState.Gaming, 600));
        Hit(Pm.role!.CurHp);
        Assert.Equal(GameState.Revive, Pm.gameState);

        // Called while the revive offer is open: the state, the room progress and the chest must
        // all stay as they were.
        Pm.FinishCurLevel();

        Assert.Equal(GameState.Revive, Pm.gameState);
        Assert.Equal(0, Pm.curMode!.GetBattleProgress().level);
        Assert.False(PrefabList.Instance!.chestShown);
    }

    [Fact]
    public void QuittingShowsTheLoseViewAtOnceWithoutChest()
    {
        EnterBattle();
        Assert.True(PlayUntil(() => Pm.gameState == GameState.Gaming, 600));
        // Stands for quitting from a stopped game, so the test also shows that QuitBattle sets
        // time running again.
        Time.TimeScale = 0;

        Pm.QuitBattle();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameState.AllEnd, Pm.gameState);
        Assert.Same(Ui.loseUI, Ui.showingUI);
        Assert.False(PrefabList.Instance!.chestShown);
    }

    [Fact]
    public void PausingFreezesTheRoomAndContinuingResumesIt()
    {
        EnterBattle();
        Assert.True(PlayUntil(() => Pm.gameState == GameState.Gaming, 600));

        // Enemies appear only after CreateEnemyDelay, so taking the first one sooner would find an
        // empty list.
        RunSeconds(Config.CreateEnemyDelay + 0.2f);
        var enemy = ((NormalBattleMode)Pm.curMode!).Enemys[0];
        Pm.PauseGame();
        var at = enemy.Transform.Position;
        RunSeconds(1);
        Assert.Equal(at, enemy.Transform.Position);
        // A pause is not a game state of its own: the run stays in Gaming while the enemy stands
        // still.
        Assert.Equal(GameState.Gaming, Pm.gameState);

        Pm.ContinueGame();
        // The enemy may stand a moment (idle, or winding up an attack) before it moves on.
        Assert.True(PlayUntil(() => enemy.Transform.Position != at, 240));
    }

    /// <summary>The player's part: once the way on is open and the hero may walk, it is put on the portal.</summary>
    static void WalkIntoAnOpenPortal()
    {
        var portal = MapInf.Instance?.portal;
        // An open portal counts only in BattleEnd. The map or its portal may be missing, and then
        // nothing happens.
        if (Pm.gameState != GameState.BattleEnd || portal == null || !portal.GameObject.ActiveInHierarchy) return;
        Pm.role!.transform.Position = portal.Position;
    }

    /// <summary>A hit the hero can neither dodge nor soften.</summary>
    static void Hit(int dmg)
    {
        var pools = SpawnPoolManager.Instance!;
        var data = pools.GetAttackData();
        data.dmg = dmg;
        data.cantMiss = true;
        data.ignoreImmu = true;
        // The attack data goes back to its pool only after Hurt has used it, since a recycled
        // object may be handed out again. The hurt data that Hurt returns goes back too.
        pools.RecycleHurtData(Pm.role!.Hurt(data));
        pools.RecycleAttackData(data);
    }
}

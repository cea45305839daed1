using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Tests.Startup;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>Tests in the real battle scene, entered as a player does: launch, the chapter page's start button, the opening dialog skipped, the first card.</summary>
public abstract class RealBattleTestBase : StartupTestBase
{
    protected const int BattleSeed = 1;

    protected static PlayingManager Pm => PlayingManager.Instance ?? throw new InvalidOperationException("no battle manager");
    protected static Role Hero => (Role)Pm.role!;

    /// <param name="atHome">What the player does at home before pressing start.</param>
    protected void EnterTheFirstRoom(int seed = BattleSeed, Action? atHome = null)
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        Step();
        atHome?.Invoke();
        Assert.True(RunUntil(() => GameObject.Find("StartButton") != null, 10));
        // Seeded at the start press: how many frames the start-up takes depends on the machine's load.
        GameRandom.Seed(seed);
        GameObject.Find("StartButton")!.GetComponent<Engine.UI.Button>()!.Press();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));
        Step();
        var dialog = GameUIManager.Instance!.dialogModule;
        if (dialog.IsShowing) dialog.ClickJump();
        var cards = GameUIManager.Instance!.playingUI.selectCardUI;
        Assert.True(RunUntil(() => cards.GameObject.ActiveSelf && cards.Offer.Count > 0, 120));
        cards.PressCard(0);
        Assert.True(RunUntil(() => Pm.gameState == GameState.Gaming, 120));
    }

    protected static GameUIManager Ui => GameUIManager.Instance!;
    protected static NormalBattleMode Mode => (NormalBattleMode)Pm.curMode!;
    protected static CsvChapterUnit Chapter => DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(1);

    /// <summary>Plays on (cards picked, dialogs skipped, the portal walked into, enemies killed) until the condition holds.</summary>
    protected bool PlayUntil(Func<bool> condition, int maxFrames = 60 * 60, bool kill = true, bool adventures = true, int adventuresBefore = int.MaxValue)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            var cards = Ui.playingUI.selectCardUI;
            if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0) cards.PressCard(0);
            if (Ui.dialogModule.IsShowing) Ui.dialogModule.ClickJump();
            if (Pm.gameState == GameState.BattleEnd && MapInf.Instance?.portal is { } portal && portal.GameObject.ActiveInHierarchy)
                Hero.transform.Position = portal.Position;
            if (kill && Pm.gameState == GameState.Gaming) Mode.KillAllEnemys();
            if (adventures && Mode.GetBattleProgress().level < adventuresBefore) PlayAdventure();
            Step();
        }
        return condition();
    }

    static void PlayAdventure()
    {
        var view = Ui.playingUI.adventureView;
        if (Mode.Npc is { Opened: false } npc && Pm.gameState == GameState.BattleEnd) Hero.transform.Position = npc.Transform.Position;
        if (!view.GameObject.ActiveSelf) return;
        if (view.optionView.ActiveSelf) view.ShownOptions.First().ButtonClick();
        else view.EndButtonClick();
    }

    /// <summary>Plays into room <paramref name="index"/>: until its fight starts, or until its figure stands in an adventure room.</summary>
    protected bool ReachRoom(int index) => PlayUntil(() => Mode.GetBattleProgress().level == index
        && (Pm.gameState == GameState.Gaming || Mode.IsNPCRoom() && Mode.Npc is { } npc && npc.GameObject.ActiveSelf), adventuresBefore: index);
}

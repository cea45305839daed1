using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Tests.Startup;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>Tests in the real battle scene, entered as a player does: launch, the chapter page's start button, the opening dialog skipped, the first card.</summary>
public abstract class RealBattleTestBase : StartupTestBase
{
    protected static PlayingManager Pm => PlayingManager.Instance ?? throw new InvalidOperationException("no battle manager");
    protected static Role Hero => (Role)Pm.role!;

    protected void EnterTheFirstRoom()
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        Step();
        Assert.True(RunUntil(() => GameObject.Find("StartButton") != null, 10));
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
}

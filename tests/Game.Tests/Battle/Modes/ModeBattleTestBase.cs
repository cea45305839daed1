using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.DevTools;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Tests.Startup;
using Xunit;

namespace Game.Tests.Battle.Modes;

/// <summary>
/// Tests in a battle of another mode, entered as the developer flag enters it: launch, home, the mode's battle scene
/// with its locally made start data, the opening card; the random source is seeded as the battle scene opens.
/// </summary>
public abstract class ModeBattleTestBase : StartupTestBase
{
    protected static PlayingManager Pm => PlayingManager.Instance ?? throw new InvalidOperationException("no battle manager");
    protected static Role Hero => (Role)Pm.role!;
    protected static GameUIManager Ui => GameUIManager.Instance!;
    protected static ChangeWeaponView SwapView => Ui.playingUI.changeWeaponView;

    protected void EnterMode(BattleType type, int seed = 1, int openingCard = 0)
    {
        ReturningPlayer();
        ModeLaunch.Arm(type);
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60 * 30));
        GameRandom.Seed(seed);
        var cards = Ui.playingUI.selectCardUI;
        Assert.True(RunUntil(() => cards.GameObject.ActiveSelf && cards.Offer.Count > 0, 120));
        cards.PressCard(openingCard % cards.Offer.Count);
        Assert.True(RunUntil(() => Pm.gameState == GameState.Gaming, 120));
    }

    /// <summary>
    /// Plays on until the condition holds: cards picked, the swap answered by <paramref name="takeSwap"/>, the portal
    /// walked into and, when <paramref name="kill"/>, the enemies killed once they stand in the fight.
    /// </summary>
    protected bool PlayUntil(Func<bool> condition, IReadOnlyList<Enemy> enemies, Func<bool>? takeSwap = null, int maxFrames = 60 * 60, bool kill = true)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            var cards = Ui.playingUI.selectCardUI;
            if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0) cards.PressCard(0);
            if (SwapView.GameObject.ActiveSelf)
            {
                if (takeSwap?.Invoke() ?? true) SwapView.ChangeBtnClick();
                else SwapView.NotChangeBtnClick();
            }
            if (Pm.gameState == GameState.BattleEnd && MapInf.Instance?.portal is { } portal && portal.GameObject.ActiveInHierarchy)
                Hero.transform.Position = portal.Position;
            if (kill && Pm.gameState == GameState.Gaming)
                for (int e = enemies.Count - 1; e >= 0; e--)
                    if (enemies[e].isRunning && enemies[e].alive) enemies[e].ForceDie();
            Step();
        }
        return condition();
    }
}

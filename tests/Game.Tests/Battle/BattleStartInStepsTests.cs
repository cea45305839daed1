using Engine;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>
/// Where one-off work is spread (the window), the run's start goes on over frames after the battle scene's entry,
/// under the entry's last picture: no frame draws a half-made room, and the room opens as it does at once.
/// </summary>
public class BattleStartInStepsTests : RealBattleTestBase
{
    public override void Dispose()
    {
        Application.SpreadsOneOffWork = false;
        base.Dispose();
    }

    [Fact]
    public void TheRunStartsOverFramesUnderTheHeldPictureAndTheRoomOpensWhole()
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        Step();
        Assert.True(RunUntil(() => GameObject.Find("StartButton") != null, 10));
        GameObject.Find("StartButton")!.GetComponent<Engine.UI.Button>()!.Press();
        // Spread from the load on: the entry is held and the start steps, while what is made ahead was made at once.
        Application.SpreadsOneOffWork = true;

        // Read after each frame once the battle manager is there: whether the picture is held, whether the start goes on.
        var frames = new List<(bool Held, bool Starting)>();
        Assert.True(RunUntil(() =>
        {
            if (SceneManager.ActiveScene.Name != Config.SCENE_GAME || PlayingManager.Instance is not { } pm || pm.curMode == null) return false;
            frames.Add((SceneManager.HoldsPicture, pm.IsStarting));
            return !pm.IsStarting && !SceneManager.HoldsPicture;
        }, 60 * 20), $"scene {SceneManager.ActiveScene.Name}, manager {PlayingManager.Instance != null}, {frames.Count} frames, last {frames.LastOrDefault()}, loading {SceneManager.IsLoading}");

        Assert.True(frames.Count(f => f.Starting) >= 3, $"the start ran in {frames.Count(f => f.Starting)} frames");
        Assert.All(frames.Where(f => f.Starting), f => Assert.True(f.Held));
        // The frame of the last step keeps the picture too: the next one is the first drawn.
        int last = frames.FindLastIndex(f => f.Starting);
        Assert.True(frames[last + 1].Held);
        Assert.False(frames[^1].Held);

        Assert.NotNull(Pm.CurSceneRoot);
        Assert.NotNull(Pm.levelLayout);
        Assert.True(Mode.EnemysCount > 0, "the room's enemies were not made");
        Assert.Equal(GameState.Prepare, Pm.gameState);
        var dialog = GameUIManager.Instance!.dialogModule;
        if (dialog.IsShowing) dialog.ClickJump();
        var cards = Ui.playingUI.selectCardUI;
        Assert.True(RunUntil(() => cards.GameObject.ActiveSelf && cards.Offer.Count > 0, 120));
        cards.PressCard(0);
        Assert.True(RunUntil(() => Pm.gameState == GameState.Gaming, 120));
    }
}

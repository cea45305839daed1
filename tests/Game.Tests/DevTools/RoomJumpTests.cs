/*
 * Arms a jump to another room, quits that battle before the hero reaches a portal, then starts a
 * second run from the start button and checks that its hero is left alone in the first room.
 */
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.DevTools;
using Game.Foundation.Config;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>The room jump walks the hero through the portal of the run it started, and of no later run.</summary>
public class RoomJumpTests : RealBattleTestBase
{
    [Fact]
    public void AJumpQuitBeforeItsPortalLeavesTheNextRunsPortalToThePlayer()
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        RoomJump.Arm(1, 3);
        Assert.True(RunUntil(() => PlayingManager.Instance?.role != null, 60 * 10), "the jump never reached the battle");
        Pm.QuitBattle();
        Ui.BackToMainMenu();
        Assert.True(RunUntil(() => GameObject.Find("StartButton") != null, 60 * 10));

        GameRandom.Seed(BattleSeed);
        GameObject.Find("StartButton")!.GetComponent<Button>()!.Press();
        Assert.True(RunUntil(() => PlayingManager.Instance?.role != null, 60 * 10));
        var portal = () => MapInf.Instance?.portal is { } p && p.GameObject.ActiveInHierarchy ? p : null;
        Assert.True(PlayUntil(() => portal() != null), "the first room's portal never opened");
        RunSeconds(1);

        // A jump still armed would have had the extra second to put the hero on the open portal or
        // take him a room further; level 0 and a position apart from the portal rule out both.
        Assert.Equal(0, Mode.GetBattleProgress().level);
        Assert.NotEqual(portal()!.Position, Hero.transform.Position);
    }
}

using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The scripted player the playthroughs rest on, in the real battle scene.</summary>
public class ScriptedPlayerTests : RealBattleTestBase
{
    /// <summary>Slows of the buff table, by 40, 30 and 50 %: together they leave the slowest walk.</summary>
    static readonly int[] Slows = { 5, 13, 14 };

    /// <summary>
    /// Just below and beside a round piece of scenery the floor's path to the portal first steps a little aside and
    /// then goes up past it. A player heading straight for the corner after the near one pressed into the scenery, a
    /// little to and fro, and never got past (where a playthrough of the sixth chapter stopped).
    /// </summary>
    [Fact]
    public void The_player_walks_round_scenery_it_stands_beside_to_the_open_portal()
    {
        ClearTheFirstRoom();
        // The room's own scenery gives way to the one piece the hero stood beside.
        foreach (var scenery in SceneManager.FindObjectsOfType<NavObstacle>()) scenery.GameObject.SetActive(false);
        var rock = new GameObject("Rock").AddComponent<NavObstacle>();
        rock.Shape = NavObstacleShape.Capsule;
        rock.Radius = 0.55f;
        rock.Transform.Position = new Vector3(-1.8f, 0, -2.55f);
        Hero.transform.Position = new Vector3(-2.95f, 0, -3.05f);
        Assert.True(WalksIntoThePortal(60 * 10), $"the hero stands at {Hero.transform.Position} in a room of {MapInf.Instance!.mapSize}");
    }

    /// <summary>At the slowest walk a player still heads for the portal: the player took its slow way for being stuck and kept turning aside.</summary>
    [Fact]
    public void A_slowed_player_walks_straight_on_to_the_portal()
    {
        ClearTheFirstRoom();
        DataManager.Instance.LoadCsvData<CsvBuff>();
        foreach (int slow in Slows) Hero.GetSkill(Hero, slow);
        Assert.Equal(1, Hero.CalculateMoveSpeed());
        float way = Vector3.Distance(Hero.transform.Position, MapInf.Instance!.portal!.Position);
        Assert.True(WalksIntoThePortal((int)(60 * way * 1.5f)), $"the hero is at {Hero.transform.Position} after {way:0.0} s");
    }

    void ClearTheFirstRoom()
    {
        EnterTheFirstRoom();
        // Cleared as a player would clear it, up to the open portal (a card press opens it at once).
        Assert.True(RunUntil(() =>
        {
            if (Pm.gameState == GameState.Gaming) Mode.KillAllEnemys();
            var cards = Ui.playingUI.selectCardUI;
            if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0) cards.PressCard(0);
            if (Ui.dialogModule.IsShowing) Ui.dialogModule.ClickJump();
            return Pm.gameState == GameState.BattleEnd && MapInf.Instance!.portal is { } p && p.GameObject.ActiveInHierarchy;
        }, 60 * 60), $"{Pm.gameState} in room {Mode.GetBattleProgress().level}");
    }

    bool WalksIntoThePortal(int frames)
    {
        int room = Mode.GetBattleProgress().level;
        var player = new ScriptedPlayer();
        return RunUntil(() => { player.Act(); return Mode.GetBattleProgress().level > room; }, frames);
    }
}

using Engine;
using Game.Battle.Manager;
using Game.Battle.Rooms.Arena;
using Game.BattleUI;
using Game.DevTools;
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.Tests.Battle.Modes;
using Xunit;

namespace Game.Tests.Battle.Arena;

/// <summary>
/// The real game launched for a returning player, then an arena run entered as the developer flag enters it, the
/// random source seeded before the mode draws its AI heroes.
/// </summary>
public abstract class ArenaTestBase : ModeBattleTestBase
{
    protected static ArenaBattleMode Mode => (ArenaBattleMode)Pm.curMode!;

    /// <summary>
    /// The requests that tell the player data service how a run goes: the chapter run's room passed, death, quit and
    /// revive, and the activity run's end.
    /// </summary>
    protected static readonly int[] RunReports =
    {
        UserMsgConfig.BATTLE_PASS_ROOM_S, UserMsgConfig.BATTLE_END_S, UserMsgConfig.BATTLE_QUIT_BATTLE_S, UserMsgConfig.BATTLE_REVIVE_S,
        UserMsgConfig.ACTIVITY_END_S,
    };

    protected readonly RequestLog Reports = new();

    /// <summary>Until the start reply built the room (the hero made, the AI heroes and swords laid out).</summary>
    protected void EnterTheArena(int seed)
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        foreach (var id in RunReports) UserDataMessageModule.Instance.AddListener(id, Reports);
        GameRandom.Seed(seed);
        ModeLaunch.Arm(BattleType.Arena);
        Assert.True(RunUntil(() => PlayingManager.InstanceExists && Pm.role != null, 60 * 10));
    }

    /// <summary>Through the opening card choice and the fall, until the fight starts.</summary>
    protected void UntilFighting()
    {
        var cards = GameUIManager.Instance!.playingUI.selectCardUI;
        Assert.True(RunUntil(() =>
        {
            if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0) cards.PressCard(0);
            return Pm.gameState == GameState.Gaming;
        }, 60 * 5));
    }

    protected sealed class RequestLog : IMsgListener
    {
        public readonly List<int> Ids = new();

        public void OnDispatch(int msgId, object? data) => Ids.Add(msgId);
    }
}

using Engine;
using Game.Foundation.Config;

namespace Game.Battle.Manager;

// The run of the other battle types (endless, defence): the player data service starts and ends their runs but
// answers no room, so the run goes on here. A room passed goes straight to its chest, the equipment offer and the
// card choice; the run ends with the activity end request, whose reply lists the rewards, and then the end view.
public sealed partial class PlayingManager
{
    /// <summary>The battle is of another type than the chapters'.</summary>
    public static bool IsActivityRun => (GameManager.Instance?.bType ?? BattleType.Normal) != BattleType.Normal;

    /// <summary>A room of an activity run is passed with these rewards: the chest, then the offers, then the way on.</summary>
    public void PassActivityRoom(List<RewardData> rewards)
    {
        if (IsRunOver) return;
        roomRewards = rewards;
        (isEnd, isWin, isBattle) = (false, true, true);
        StartFallChest();
    }

    /// <summary>The activity run ends (won, lost or quit): the end request, then the end view.</summary>
    public void EndActivityRun(bool win, bool isBattle = true)
    {
        Log.Info($"battle: activity run ended, {(win ? "won" : "lost")}");
        roomRewards = null;
        (isEnd, isWin, this.isBattle) = (true, win, isBattle);
        Cache.FinishActivity();
        GameEnd();
    }

    /// <summary>What the hero's side defends has fallen: the fight stops and the run is lost.</summary>
    public void LoseActivityRun()
    {
        if (IsRunOver || gameState == GameState.AllEnd) return;
        gameState = GameState.AllEnd;
        curMode?.OnLose();
        EndActivityRun(false);
    }
}

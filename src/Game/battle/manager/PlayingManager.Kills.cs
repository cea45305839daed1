using Engine;
using Game.PlayerData.Caches;
using Game.Platform;

namespace Game.Battle.Manager;

// The kills a run counts for the daily tasks go to the player data service together: at a room's end, at the run's
// end, when the battle scene is left and when the game quits, so a kill costs no request and no save of its own.
// The play-time clock's minute report (a save) waits likewise while the fight runs and goes out when it pauses.
public sealed partial class PlayingManager
{
    static readonly Action ReportKillsAtQuit = static () => TaskRuntimeDataModule.Instance.ReportKills();
    static readonly Func<bool> Fighting = static () => Instance is { gameState: GameState.Gaming, IsActiveAndEnabled: true };

    protected override void OnEnable()
    {
        Application.Quitting += ReportKillsAtQuit;
        OnLineClock.Holding = Fighting;
    }

    protected override void OnDisable()
    {
        Application.Quitting -= ReportKillsAtQuit;
        if (OnLineClock.Holding == Fighting) OnLineClock.Holding = null;
    }
}

using Engine;
using Game.PlayerData.Caches;

namespace Game.Battle.Manager;

// The kills a run counts for the daily tasks go to the player data service together: at a room's end, at the run's
// end, when the battle scene is left and when the game quits, so a kill costs no request and no save of its own.
public sealed partial class PlayingManager
{
    static readonly Action ReportKillsAtQuit = static () => TaskRuntimeDataModule.Instance.ReportKills();

    protected override void OnEnable() => Application.Quitting += ReportKillsAtQuit;

    protected override void OnDisable() => Application.Quitting -= ReportKillsAtQuit;
}

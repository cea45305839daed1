using Game.Battle.Manager;

namespace Game.DevTools;

/// <summary>The express room's battle mode: the one unit it calls active for anyone is the figure crossing the route.</summary>
public sealed class ExpressRoomMode(PlayingManager pm, IBattleUnit crosser) : BattleMode(pm)
{
    public override List<IBattleUnit>? GetActiveEnemys(IBattleUnit? self)
    {
        activeEnemys.Clear();
        activeEnemys.Add(crosser);
        return activeEnemys;
    }
}

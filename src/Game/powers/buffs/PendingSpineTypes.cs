// Temporary: what the battle manager and the swords will provide, until they land on main.
using Engine;

namespace Game.Battle.Manager;

public static class PendingBattle
{
    public static readonly List<IBattleUnit> Hostile = new();
    public static IReadOnlyList<IBattleUnit> GetActiveEnemys(IBattleUnit unit) => Hostile;
}

public class Weapon : Component { }

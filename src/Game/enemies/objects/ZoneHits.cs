using System.Numerics;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>What the thrown and chasing zones share: who stands inside, and a plain hit from the zone's owner.</summary>
public static class ZoneHits
{
    /// <summary>The units hostile to <paramref name="owner"/>, from the last to the first, whose hit shape the disc reaches.</summary>
    public static void ForEachInside(IBattleUnit? owner, Vector3 at, float range, Action<IBattleUnit> act)
    {
        var units = owner is IAttackOwner attacker ? attacker.SetAsFriend() : PlayingManager.Instance?.GetActiveEnemys(owner);
        if (units == null) return;
        for (int i = units.Count - 1; i >= 0; i--)
        {
            var u = units[i];
            if (MathUtil.PosInRange(u.Transform().Position, at, u.TrackParam, range)) act(u);
        }
    }

    /// <summary>A pooled hit of <paramref name="dmg"/> from <paramref name="owner"/> at <paramref name="pos"/>, given back at once.</summary>
    public static void Hurt(IBattleUnit? owner, IBattleUnit u, int dmg, Vector3 pos)
    {
        var pools = SpawnPoolManager.Instance;
        if (pools == null) return;
        var data = pools.GetAttackData();
        data.attackSource = owner;
        data.dmg = dmg;
        data.pos = pos;
        var hurt = u.Hurt(data);
        pools.RecycleAttackData(data);
        pools.RecycleHurtData(hurt);
    }
}

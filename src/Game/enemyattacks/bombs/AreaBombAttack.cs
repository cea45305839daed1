using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Bombs;

/// <summary>Base of the attacks that leave a lingering zone where their throw lands: the zone comes from the battle's area list.</summary>
public abstract class AreaBombAttack : BombAttackBase
{
    /// <summary>A poison pool at <paramref name="pos"/> ticking for the row's multiple of the buffed attack (nearest whole number).</summary>
    protected void CreatePoison(Template template, Vector3 pos)
    {
        if (enemy == null || unit == null) return;
        var pool = SpawnArea<PoisonArea>(template, pos);
        enemy.CalculateNormalAttack(out int atk);
        pool.dmg = MathUtil.FloatToInt(damageMul * atk);
        pool.InitArea(unit, enemy);
    }
}

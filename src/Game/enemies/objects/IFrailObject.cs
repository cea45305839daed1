using Engine;
using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>A breakable object: projectiles, bottles, breakable obstacles.</summary>
public interface IFrailObject
{
    /// <summary>Takes a hit (<paramref name="isWeapon"/>: a sword or an area break); answers the durability the hitter loses.</summary>
    int ReduceDurability(bool isWeapon, IBattleUnit? owner);

    int GetCamp();

    Transform transform { get; }
}

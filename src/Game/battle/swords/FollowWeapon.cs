using Engine;

namespace Game.Battle.Swords;

/// <summary>A sword that leaves the ring to hunt on its own; the hero advances the ones in flight.</summary>
public class FollowWeapon : Component
{
    public virtual void NormalUpdate(float deltaTime) { }

    public virtual void BattleUpdate(float deltaTime) { }
}

using Engine;

namespace Game.Battle.Rooms;

/// <summary>Base of the level traps; they register with the battle manager, which steps them in battle frames.</summary>
public abstract class TrapBase : Component
{
    public virtual void TrapUpdate(float deltaTime) { }

    /// <summary>The room ended: the trap stops.</summary>
    public virtual void StopAttack() { }
}

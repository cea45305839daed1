using Engine;

namespace Game.Enemies.Objects;

/// <summary>
/// Base of the lingering ground areas that enemy attacks create through the battle manager, which advances them
/// every battle frame and removes them once <see cref="isDead"/>.
/// </summary>
public abstract class Area : Component
{
    /// <summary>The area's life is over; the manager calls <see cref="OnRemove"/> and drops it.</summary>
    public bool isDead;

    public abstract void AreaUpdate(float deltaTime);

    /// <summary>Leaves the room when found dead.</summary>
    public virtual void OnRemove() { }

    /// <summary>Ends at once (room end): the manager drops it without <see cref="OnRemove"/>.</summary>
    public virtual void ForceDie() => isDead = true;
}

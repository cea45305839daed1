using Engine;
using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>
/// Base of the objects enemy attacks put into the world for a while: a delayed action on the object's own routine
/// (it ends unrun when the object goes back to the pool), and the way back to the general pool.
/// </summary>
public abstract class EnemyWeapon : Component
{
    // Room for the delayed action's routine, made with the object: the owner's routine list was made at its first start.
    const int RoutinesAtOnce = 2;
    Routine _delay = new();
    RepeatedCall _delayBody = new();

    protected EnemyWeapon() => ReserveRoutines(RoutinesAtOnce);

    /// <summary>A copy keeps a delayed action of its own, not its original's, and room for its routines.</summary>
    protected override void OnCloned()
    {
        base.OnCloned();
        _delay = new();
        _delayBody = new();
        ReserveRoutines(RoutinesAtOnce);
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time, then runs <paramref name="action"/> once.</summary>
    public Routine DelayAction(float time, Action action)
        => _delay.IsRunning ? StartRoutine(new RepeatedCall().Set(time, 1, 0, action)) : StartRoutine(_delay, _delayBody.Set(time, 1, 0, action));

    /// <summary>Back to the general pool (its routines end with it).</summary>
    protected void ReturnToPool()
    {
        if (GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(GameObject);
    }
}

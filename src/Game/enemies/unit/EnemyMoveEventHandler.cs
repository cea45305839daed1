using Engine;

namespace Game.Enemies.Unit;

/// <summary>Relays the walk clip's start and stop events to the mover.</summary>
public class EnemyMoveEventHandler : Component
{
    public Action? startMoveAction;
    public Action? stopMoveAction;

    public void InvokeStartMoveAction() => startMoveAction?.Invoke();

    public void InvokeStopMoveAction() => stopMoveAction?.Invoke();
}

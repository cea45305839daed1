using Engine;

namespace Game.Battle.Rooms;

/// <summary>Relays the swing clip's start and stop events of an axe trap.</summary>
public sealed class AxeTrapAniHandler : Component
{
    public Action? StartAttack;
    public Action? StopAttack;

    public void InvokeStartAttack() => StartAttack?.Invoke();

    public void InvokeStopAttack() => StopAttack?.Invoke();
}

using Engine;

namespace Game.Battle.Hero;

/// <summary>Relays an ultimate clip's end event.</summary>
public class RoleUltEventHandler : Component
{
    public Action? FinishUlt { get; set; }

    public void InvokeFinishUlt() => FinishUlt?.Invoke();
}

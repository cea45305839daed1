using Engine;

namespace Game.Startup;

/// <summary>Reports the end of the opening animation (an event of its clip calls <see cref="InvokeFinishHandler"/>).</summary>
public sealed class CGHandler : Component
{
    public Action? FinishHandler { get; set; }

    public void InvokeFinishHandler() => FinishHandler?.Invoke();
}

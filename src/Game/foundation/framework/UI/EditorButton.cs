using Engine;

namespace Game.Foundation.Framework.UI;

/// <summary>A scene hook for editing: <see cref="Call"/> runs the actions wired to it.</summary>
public sealed class EditorButton : Component
{
    public string ButtonName { get; set; } = "Call";
    public List<Action> OnStartEvent { get; } = new();

    public void Call()
    {
        foreach (var action in OnStartEvent) action();
    }
}

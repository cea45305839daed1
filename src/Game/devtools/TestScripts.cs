using Engine;

namespace Game.DevTools;

/// <summary>An empty scene script: its start step does nothing.</summary>
public sealed class Test : Component
{
    protected override void Start() { }
}

/// <summary>Logs its object's name and the engine step when it is created and when it starts, to watch their order.</summary>
public sealed class Test2 : Component
{
    protected override void Awake() => Log.Info(GameObject.Name + "  Awake");

    protected override void Start() => Log.Info(GameObject.Name + "  Start");
}

namespace Engine.Navigation;

/// <summary>
/// Moves every active agent once per frame: each simulates its move (written velocity or path), then overlapping
/// agents are pushed apart, then transforms take the new positions, all in the order agents were enabled.
/// </summary>
internal sealed class AgentSystem : IFrameSystem
{
    public static readonly AgentSystem Instance = new();

    readonly SlotList<NavAgent> _agents = new();
    readonly AgentSeparation _separation = new();

    public void Add(NavAgent agent) => _agents.Add(agent);
    public void Remove(NavAgent agent) => _agents.Remove(agent);

    public void Tick(FramePhase phase) => Step(Time.DeltaTime);

    internal void Step(float deltaTime)
    {
        if (!(deltaTime > 0)) return;
        _agents.Compact();
        int count = _agents.Count;
        for (int i = 0; i < count; i++) Run(_agents[i], simulate: true, deltaTime);
        KeepApart(count);
        for (int i = 0; i < count; i++) Run(_agents[i], simulate: false, deltaTime);
    }

    /// <summary>Separates every pair of agents that keep apart, in enable order.</summary>
    void KeepApart(int count)
    {
        _separation.Begin(count);
        for (int i = 0; i < count; i++)
        {
            var a = _agents[i];
            if (a != null && a.KeepApart && a.IsActiveAndEnabled) _separation.Add(a);
        }
        _separation.Run();
    }

    static void Run(NavAgent? agent, bool simulate, float deltaTime)
    {
        if (agent == null || !agent.IsActiveAndEnabled) return;
        try
        {
            if (simulate) agent.Simulate(deltaTime);
            else agent.Commit(deltaTime);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Navigation agent on '{agent.GameObjectOrNull?.Name}'");
        }
    }

    public void Reset()
    {
        _agents.Clear();
        NavWorld.ResetAll();
    }
}

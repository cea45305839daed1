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
    NavAgent[] _active = new NavAgent[64];

    public void Add(NavAgent agent) => _agents.Add(agent);
    public void Remove(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Room for this many agents more than are listed now, so their waking in a fight grows no list.</summary>
    public void Reserve(int more)
    {
        _agents.Reserve(_agents.Count + more);
        if (_active.Length < _agents.Count + more) _active = new NavAgent[_agents.Count + more];
    }

    public void Tick(FramePhase phase) => Step(Time.DeltaTime);

    internal void Step(float deltaTime)
    {
        if (!(deltaTime > 0)) return;
        int count = GatherActive();
        for (int i = 0; i < count; i++) Run(_active[i], simulate: true, deltaTime);
        KeepApart(count);
        for (int i = 0; i < count; i++) Run(_active[i], simulate: false, deltaTime);
        Array.Clear(_active, 0, count);
    }

    /// <summary>
    /// The agents that move this frame, in enable order. Moving runs no other code, so none is switched on or off
    /// during the step.
    /// </summary>
    int GatherActive()
    {
        _agents.Compact();
        if (_active.Length < _agents.Count) _active = new NavAgent[Math.Max(_agents.Count, _active.Length * 2)];
        int count = 0;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a != null && a.IsActiveAndEnabled) _active[count++] = a;
        }
        return count;
    }

    /// <summary>Separates every pair of agents that keep apart, in enable order.</summary>
    void KeepApart(int count)
    {
        _separation.Begin(count);
        for (int i = 0; i < count; i++)
            if (_active[i].KeepApart) _separation.Add(_active[i]);
        _separation.Run();
    }

    static void Run(NavAgent agent, bool simulate, float deltaTime)
    {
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

using System.Numerics;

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
    // Each moving agent's place among those that keep apart (-1 for one that does not).
    int[] _apart = new int[64];
    // How many agents ahead of its turn an agent's objects are asked for.
    const int FetchDistance = 8;
    // The smallest radius of the agents reserved for, which sizes separation's grid.
    float _smallestReserved = float.MaxValue;

    public void Add(NavAgent agent) => _agents.Add(agent);
    public void Remove(NavAgent agent) => _agents.Remove(agent);

    /// <summary>
    /// Room for this many agents more than are listed now, none smaller than <paramref name="smallestRadius"/>, on a
    /// floor of <paramref name="extent"/>, so their waking in a fight grows no list.
    /// </summary>
    public void Reserve(int more, Vector2 extent, float smallestRadius)
    {
        int size = _agents.Count + more;
        _agents.Reserve(size);
        Grow(size);
        _separation.Reserve(size);
        _smallestReserved = MathF.Min(_smallestReserved, smallestRadius);
        ReserveFloor(extent);
    }

    /// <summary>Room for the reserved agents' separation on a floor of a new size.</summary>
    public void ReserveFloor(Vector2 extent)
    {
        if (_smallestReserved < float.MaxValue) _separation.ReserveCells(extent, _smallestReserved);
    }

    public void Tick(FramePhase phase) => Step(Time.DeltaTime);

    /// <summary>
    /// Two passes over the agents' objects: the first simulates each and copies what separation reads of it, the
    /// second takes its separated floor position and writes its transform.
    /// </summary>
    internal void Step(float deltaTime)
    {
        if (!(deltaTime > 0)) return;
        int count = SimulateActive(deltaTime);
        _separation.Run();
        for (int i = 0; i < count; i++)
        {
            // Separation has run over much memory since: the agent two turns of fetching on is asked for again, and
            // the placement the one a turn on commits to.
            if (i + 2 * FetchDistance < count) FetchAhead.Object(_active[i + 2 * FetchDistance], 3);
            if (i + FetchDistance < count) _active[i + FetchDistance].FetchPlacement();
            var agent = _active[i];
            if (_apart[i] >= 0 && _separation.Moved(_apart[i], out var floor)) agent.MoveOnFloor(floor.X, floor.Y);
            Run(agent, simulate: false, deltaTime);
        }
        Array.Clear(_active, 0, count);
    }

    /// <summary>
    /// Simulates the agents that move this frame, in enable order, and hands those that keep apart to separation.
    /// Moving runs no other code, so none is switched on or off during the step.
    /// </summary>
    int SimulateActive(float deltaTime)
    {
        _agents.Compact();
        if (_active.Length < _agents.Count) Grow(Math.Max(_agents.Count, _active.Length * 2));
        _separation.Begin(_agents.Count);
        int count = 0;
        for (int i = 0; i < _agents.Count; i++)
        {
            // The agent two turns of fetching on is asked for, and what the one a turn on reads through it.
            if (i + 2 * FetchDistance < _agents.Count) FetchAhead.Object(_agents[i + 2 * FetchDistance], 3);
            if (i + FetchDistance < _agents.Count) _agents[i + FetchDistance]?.FetchAhead();
            var a = _agents[i];
            if (a == null || !a.IsActiveAndEnabled) continue;
            Run(a, simulate: true, deltaTime);
            _apart[count] = a.KeepApart ? _separation.Add(a) : -1;
            _active[count++] = a;
        }
        return count;
    }

    void Grow(int size)
    {
        if (_active.Length >= size) return;
        _active = new NavAgent[size];
        _apart = new int[size];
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
        _smallestReserved = float.MaxValue;
        NavWorld.ResetAll();
    }
}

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
    NavAgent[] _apart = new NavAgent[64];
    Vector3[] _floor = new Vector3[64];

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

    /// <summary>
    /// Separates every pair of agents that keep apart, in enable order. Floor positions and radii are copied into
    /// flat arrays (and refreshed after each push) so that the far pairs, nearly all of them, cost a few float ops.
    /// </summary>
    void KeepApart(int count)
    {
        if (_apart.Length < count)
        {
            int size = Math.Max(count, _apart.Length * 2);
            _apart = new NavAgent[size];
            _floor = new Vector3[size];
        }
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var a = _agents[i];
            if (a == null || !a.KeepApart || !a.IsActiveAndEnabled) continue;
            _apart[n] = a;
            _floor[n++] = a.FloorCircle;
        }
        int order = 0;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++, order++)
            {
                Vector3 p = _floor[i], q = _floor[j];
                float dx = q.X - p.X, dz = q.Y - p.Y, r = p.Z + q.Z;
                if (dx * dx + dz * dz >= r * r) continue;
                _apart[i].Separate(_apart[j], order);
                _floor[i] = _apart[i].FloorCircle;
                _floor[j] = _apart[j].FloorCircle;
            }
        }
        Array.Clear(_apart, 0, n);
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

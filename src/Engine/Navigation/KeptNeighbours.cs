using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Each agent's later neighbours (j &gt; i) whose circles, widened by a skin, overlapped where the agents stood when
/// listed; kept across frames. While the same agents are listed in the same order with the same radii and none
/// has moved more than <see cref="Drift"/> from where it was listed, every pair that overlaps is listed (its
/// distance can have shrunk by at most twice the drift, less than the skin), so separation tests only the listed
/// pairs. An agent that drifts further, during a frame's pushes too, ends the lists' use until they are made again.
/// </summary>
internal sealed class KeptNeighbours
{
    /// <summary>How much wider than the overlap a listed pair may stand apart.</summary>
    public const float Skin = 0.3f;
    // Less than half the skin, so rounding the distances and drifts never lets an overlapping pair go unlisted.
    const float Drift = Skin * 0.45f;
    // Entries kept per agent at most: a crowd denser than that is separated through the grid alone.
    const int RoomPerAgent = 24;

    NavAgent?[] _agents = new NavAgent?[64];
    // Floor x, z and radius of each agent where it was listed.
    Vector3[] _listed = new Vector3[64];
    // Agent i's neighbours from _start[i] to _start[i + 1] in _entries, in order.
    int[] _start = new int[65], _entries = new int[64 * RoomPerAgent];
    // Agents listed, handed to this pass, and handed to the pass before.
    int _count, _taken, _takenBefore;
    bool _held;

    /// <summary>Whether the lists hold for the pass being handed its agents.</summary>
    public bool Held => _held;

    public void Reserve(int capacity)
    {
        if (_agents.Length >= capacity) return;
        int size = Math.Max(capacity, _agents.Length * 2);
        _agents = new NavAgent?[size];
        _listed = new Vector3[size];
        _start = new int[size + 1];
        _entries = new int[size * RoomPerAgent];
        _held = false;
    }

    /// <summary>Starts a pass: the lists hold until an agent handed to it is not the one listed there.</summary>
    public void Begin()
    {
        _takenBefore = _taken;
        _taken = 0;
    }

    /// <summary>Hands the pass's next agent and its floor circle; the lists stop holding when it was not so listed.</summary>
    public void Take(NavAgent agent, Vector3 floor)
    {
        int i = _taken++;
        bool same = _agents[i] == agent;
        _agents[i] = agent;
        if (_held && !(same && i < _count && _listed[i].Z == floor.Z && !Drifted(i, floor.X, floor.Y))) _held = false;
    }

    /// <summary>Whether the lists hold for the whole pass: all its agents handed, as many as were listed.</summary>
    public bool HoldFor(int n)
    {
        // The agents of a longer pass before are let go.
        if (_takenBefore > n) Array.Clear(_agents, n, _takenBefore - n);
        if (n != _count) _held = false;
        return _held;
    }

    /// <summary>Whether agent i stands further than the drift from where it was listed.</summary>
    public bool Drifted(int i, float x, float z)
    {
        ref readonly var at = ref _listed[i];
        float dx = x - at.X, dz = z - at.Y;
        return dx * dx + dz * dz > Drift * Drift;
    }

    /// <summary>Ends the lists' use: they are made again before they are used.</summary>
    public void Drop() => _held = false;

    /// <summary>Starts listing the pass's agents where they stand now.</summary>
    public void StartListing()
    {
        _held = false;
        _count = 0;
        _start[0] = 0;
    }

    /// <summary>Lists agent i (the next one) at its floor circle; its neighbours follow through <see cref="Add"/>.</summary>
    public void List(int i, Vector3 floor)
    {
        _listed[i] = floor;
        _start[i + 1] = _start[i];
        _count = i + 1;
    }

    /// <summary>Adds neighbour j to the agent listed last; false when there is no room (the listing is given up).</summary>
    public bool Add(int j)
    {
        int at = _start[_count];
        if (at == _entries.Length) return false;
        _entries[at] = j;
        _start[_count] = at + 1;
        return true;
    }

    /// <summary>Ends the listing: the lists hold from now on.</summary>
    public void EndListing() => _held = true;

    /// <summary>Agent i's listed neighbours, in order.</summary>
    public ReadOnlySpan<int> Of(int i) => _entries.AsSpan(_start[i], _start[i + 1] - _start[i]);
}

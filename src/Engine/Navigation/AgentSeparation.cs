using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Pushes overlapping agents apart exactly as visiting every pair (i &lt; j) in order would, with a uniform grid of
/// the agents' floor circles so that only near pairs are looked at. While agent i takes its turn the agents after it
/// stand still but for the ones it pushes, so the next pair of the full visit is the lowest j &gt; i overlapping i's
/// current circle: the grid lists the candidates around i, asked again when a push moves i into another cell.
/// Agents wider than a cell are tested against everyone after them. The pushes move copies of the agents' floor
/// positions, which the agent system reads back once every pair is done. Buffers are kept between frames.
/// </summary>
internal sealed class AgentSeparation
{
    public const int MaxCellsPerAxis = 256;

    // Floor x, z and radius of each agent, moved by the pushes.
    Vector3[] _floor = new Vector3[64];
    NavGrid[] _grids = new NavGrid[64];
    bool[] _stopped = new bool[64], _moved = new bool[64];
    int[] _cellOf = new int[64], _next = new int[64], _prev = new int[64];
    bool[] _large = new bool[64];
    float[] _radii = new float[64];
    int[] _heads = Array.Empty<int>();
    int[] _candidates = new int[64];
    // One bit per agent, set while its candidates are gathered (cleared as they are read back).
    ulong[] _marks = new ulong[1];
    int _firstMark, _lastMark;
    readonly List<int> _largeAgents = new();
    int _count, _candidateCount, _nx, _nz;
    float _minX, _minZ, _cell;

    /// <summary>Drops the agents of the last pass and makes room for <paramref name="capacity"/>.</summary>
    public void Begin(int capacity)
    {
        Array.Clear(_grids, 0, _count);
        _count = 0;
        if (_floor.Length >= capacity) return;
        int size = Math.Max(capacity, _floor.Length * 2);
        _floor = new Vector3[size];
        _grids = new NavGrid[size];
        _stopped = new bool[size];
        _moved = new bool[size];
        _cellOf = new int[size];
        _next = new int[size];
        _prev = new int[size];
        _large = new bool[size];
        _radii = new float[size];
        _candidates = new int[size];
        _marks = new ulong[(size + 63) / 64];
    }

    /// <summary>Copies what the pushes read of an agent; returns its index among this pass's agents.</summary>
    public int Add(NavAgent agent)
    {
        _grids[_count] = agent.Grid;
        _stopped[_count] = agent.IsStopped;
        _moved[_count] = false;
        _floor[_count] = agent.FloorCircle;
        return _count++;
    }

    /// <summary>Whether the pushes moved agent <paramref name="i"/>, and to which floor position.</summary>
    public bool Moved(int i, out Vector2 floor)
    {
        floor = new Vector2(_floor[i].X, _floor[i].Y);
        return _moved[i];
    }

    /// <summary>Pushes every overlapping pair apart, in pair order.</summary>
    public void Run()
    {
        int n = _count;
        if (n < 2) return;
        LayGrid(n);
        for (int i = 0; i < n; i++)
            if (_large[i]) _largeAgents.Add(i);
        // From the last, so each cell lists its agents in order.
        for (int i = n - 1; i >= 0; i--)
            if (!_large[i]) Insert(i);
        for (int i = 0; i < n; i++)
        {
            Remove(i);
            if (_large[i]) SeparateFromAllAfter(i, n);
            else SeparateFromNear(i, n);
        }
        _largeAgents.Clear();
        Array.Fill(_heads, -1, 0, _nx * _nz);
    }

    void SeparateFromAllAfter(int i, int n)
    {
        for (int j = i + 1; j < n; j++)
            if (Overlap(i, j)) Push(i, j, n);
    }

    void SeparateFromNear(int i, int n)
    {
        int cell = _cellOf[i];
        Gather(i, i);
        // The full visit pushes the lowest overlapping j first: the candidates are in order and i stands still
        // between two pushes, so each is tested once, where i stands when its turn comes.
        for (int k = 0; k < _candidateCount; k++)
        {
            int j = _candidates[k];
            if (!Overlap(i, j)) continue;
            Push(i, j, n);
            int now = CellAt(_floor[i]);
            if (now == cell) continue;
            // Pushed into another cell: its neighbours after j are other agents now.
            cell = now;
            Gather(i, j);
            k = -1;
        }
    }

    bool Overlap(int i, int j)
    {
        Vector3 p = _floor[i], q = _floor[j];
        float dx = q.X - p.X, dz = q.Y - p.Y, r = p.Z + q.Z;
        return dx * dx + dz * dz < r * r;
    }

    void Push(int i, int j, int n)
    {
        // The pair's place in the full visit of all pairs: a fixed direction for agents on the same spot.
        long order = (long)i * (2L * n - i - 1) / 2 + (j - i - 1);
        Vector3 a = _floor[i], b = _floor[j];
        Vector2 pa = new(a.X, a.Y), pb = new(b.X, b.Y);
        if (!PushApart(ref pa, a.Z, _stopped[i], _grids[i], ref pb, b.Z, _stopped[j], _grids[j], unchecked((int)order))) return;
        _floor[i] = new Vector3(pa.X, pa.Y, a.Z);
        _floor[j] = new Vector3(pb.X, pb.Y, b.Z);
        _moved[i] = _moved[j] = true;
        // Large agents are in no cell.
        if (!_large[j] && CellAt(_floor[j]) != _cellOf[j])
        {
            Remove(j);
            Insert(j);
        }
    }

    /// <summary>
    /// Pushes two overlapping floor circles apart by half the overlap each, or all of it for the one that moves when
    /// the other stands still; false when neither moves. Each move goes through its own walkable grid.
    /// </summary>
    internal static bool PushApart(ref Vector2 a, float radiusA, bool stoppedA, NavGrid gridA,
        ref Vector2 b, float radiusB, bool stoppedB, NavGrid gridB, int order)
    {
        var d = b - a;
        float minDistance = radiusA + radiusB;
        float d2 = d.LengthSquared();
        if (d2 >= minDistance * minDistance) return false;
        bool mine = !stoppedA, theirs = !stoppedB;
        if (!mine && !theirs) return false;
        float length = MathF.Sqrt(d2);
        var direction = length > 1e-5f ? d / length : Spread(order);
        float push = (minDistance - length) * 0.5f;
        float share = mine && theirs ? 0.5f : 1f;
        if (mine) a = gridA.Move(a, -direction * push * share);
        if (theirs) b = gridB.Move(b, direction * push * share);
        return true;
    }

    /// <summary>A fixed direction per pair order for agents standing exactly on each other.</summary>
    static Vector2 Spread(int order)
    {
        float angle = order * 2.39996323f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>
    /// The agents after <paramref name="after"/> (and after i) near agent i's cell, and every large one, in order:
    /// marked in a bit set by index and read back from it, so a dense crowd's candidates need no sorting.
    /// </summary>
    void Gather(int i, int after)
    {
        _candidateCount = 0;
        _firstMark = int.MaxValue;
        _lastMark = -1;
        int cell = CellAt(_floor[i]);
        int cx = cell % _nx, cz = cell / _nx;
        for (int z = Math.Max(cz - 1, 0); z <= Math.Min(cz + 1, _nz - 1); z++)
            for (int x = Math.Max(cx - 1, 0); x <= Math.Min(cx + 1, _nx - 1); x++)
                for (int j = _heads[z * _nx + x]; j >= 0; j = _next[j])
                    if (j > after) Mark(j);
        foreach (int j in _largeAgents)
            if (j > after) Mark(j);
        for (int w = _firstMark; w <= _lastMark; w++)
        {
            ulong bits = _marks[w];
            _marks[w] = 0;
            while (bits != 0)
            {
                _candidates[_candidateCount++] = w * 64 + System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
            }
        }
    }

    void Mark(int j)
    {
        int w = j >> 6;
        _marks[w] |= 1UL << (j & 63);
        if (w < _firstMark) _firstMark = w;
        if (w > _lastMark) _lastMark = w;
    }

    /// <summary>
    /// Cells as wide as nine agents in ten (grown when the agents spread too far for the grid): a pair of agents no
    /// wider than a cell overlaps only within neighbouring cells.
    /// </summary>
    void LayGrid(int n)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var f = _floor[i];
            minX = MathF.Min(minX, f.X); maxX = MathF.Max(maxX, f.X);
            minZ = MathF.Min(minZ, f.Y); maxZ = MathF.Max(maxZ, f.Y);
            _radii[i] = f.Z;
        }
        var radii = _radii.AsSpan(0, n);
        radii.Sort();
        float extent = MathF.Max(maxX - minX, maxZ - minZ);
        _cell = MathF.Max(MathF.Max(2 * radii[n * 9 / 10], 1e-3f), extent / MaxCellsPerAxis);
        _minX = minX;
        _minZ = minZ;
        _nx = Math.Min((int)((maxX - minX) / _cell) + 1, MaxCellsPerAxis);
        _nz = Math.Min((int)((maxZ - minZ) / _cell) + 1, MaxCellsPerAxis);
        int cells = _nx * _nz;
        if (_heads.Length < cells)
        {
            _heads = new int[Math.Max(cells, _heads.Length * 2)];
            Array.Fill(_heads, -1);
        }
        for (int i = 0; i < n; i++) _large[i] = 2 * _floor[i].Z > _cell;
    }

    // Clamped to the grid: clamping never moves two cells apart, so neighbours stay neighbours.
    int CellAt(Vector3 f) =>
        Math.Clamp((int)((f.Y - _minZ) / _cell), 0, _nz - 1) * _nx + Math.Clamp((int)((f.X - _minX) / _cell), 0, _nx - 1);

    void Insert(int i)
    {
        int cell = CellAt(_floor[i]);
        _cellOf[i] = cell;
        _prev[i] = -1;
        _next[i] = _heads[cell];
        if (_next[i] >= 0) _prev[_next[i]] = i;
        _heads[cell] = i;
    }

    void Remove(int i)
    {
        if (_large[i]) return;
        if (_prev[i] >= 0) _next[_prev[i]] = _next[i];
        else _heads[_cellOf[i]] = _next[i];
        if (_next[i] >= 0) _prev[_next[i]] = _prev[i];
    }
}

using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Navigation;

/// <summary>
/// Pushes overlapping agents apart in two sweeps, every pair of a sweep worked out from where the agents stood when
/// it began: each overlapping pair pushes its two agents away from each other by a quarter of its overlap each (half
/// of it for the one that moves when the other stands still), an agent's pushes are summed, and then every agent
/// makes its summed move through its own walkable grid. No push waits on another, so the order the agents come in
/// changes nothing but the rounding of the sums.
/// A uniform grid of the agents' floor circles, laid once a pass and filled again each sweep, gives the near pairs:
/// the agents are copied into arrays in cell order, each cell's agents side by side, so the candidates of an agent are two stretches of those
/// arrays (the rest of its cell and the next one in its row, then the three cells of the next row) and each pair is
/// met once, eight candidates at a time. Agents wider than a cell are tested against everyone. The moves are made
/// on copies of the agents' floor positions, which the agent system reads back. Buffers are kept between frames.
/// </summary>
internal sealed class AgentSeparation
{
    public const int MaxCellsPerAxis = 256;

    const int Lanes = 8;
    // Sweeps a pass: the second starts where the first's moves ended, which takes a jammed crowd's pushes one
    // neighbour further each frame.
    const int Sweeps = 2;

    // Floor x, z and radius of each agent, moved by the pushes.
    Vector3[] _floor = new Vector3[64];
    NavGrid[] _grids = new NavGrid[64];
    bool[] _stopped = new bool[64], _moved = new bool[64], _large = new bool[64];
    // The cell each agent falls in and its column; the same at each place of the cell order.
    int[] _cellOf = new int[64], _columnOf = new int[64], _cellAt = new int[64], _columnAt = new int[64];
    float[] _radii = new float[64];
    // Each cell's agents from _cellStart[cell] to _cellStart[cell + 1] in cell order, the large ones after them all:
    // the agent at each place of that order, its floor x, z, radius, 1 when it moves (0 when stopped), and the sums
    // of its pushes along x and z. A lane's width of room past the last agent, read and left unchanged.
    int[] _cellStart = new int[1], _placed = new int[64];
    float[] _x = new float[64 + Lanes], _z = new float[64 + Lanes], _r = new float[64 + Lanes], _moves = new float[64 + Lanes];
    float[] _pushX = new float[64 + Lanes], _pushZ = new float[64 + Lanes];
    int _count, _nx, _nz;
    float _minX, _minZ, _perCell;

    /// <summary>Drops the agents of the last pass and makes room for <paramref name="capacity"/>.</summary>
    public void Begin(int capacity)
    {
        Array.Clear(_grids, 0, _count);
        _count = 0;
        Reserve(capacity);
    }

    /// <summary>Room for <paramref name="capacity"/> agents, so a pass with that many grows no buffer.</summary>
    public void Reserve(int capacity)
    {
        if (_floor.Length >= capacity) return;
        int size = Math.Max(capacity, _floor.Length * 2);
        _floor = new Vector3[size];
        _grids = new NavGrid[size];
        _stopped = new bool[size];
        _moved = new bool[size];
        _large = new bool[size];
        _cellOf = new int[size];
        _columnOf = new int[size];
        _cellAt = new int[size];
        _columnAt = new int[size];
        _radii = new float[size];
        _placed = new int[size];
        int padded = size + Lanes;
        _x = new float[padded];
        _z = new float[padded];
        _r = new float[padded];
        _moves = new float[padded];
        _pushX = new float[padded];
        _pushZ = new float[padded];
    }

    /// <summary>
    /// Room for the grid of any pass whose agents stand within a floor of <paramref name="extent"/> and are no smaller
    /// than <paramref name="smallestRadius"/>: the cells grow with the agents' spread and shrink with their size.
    /// </summary>
    public void ReserveCells(Vector2 extent, float smallestRadius)
    {
        float span = MathF.Max(extent.X, extent.Y);
        float cell = MathF.Max(MathF.Max(2 * smallestRadius * CellMargin, 1e-3f), span / MaxCellsPerAxis * CellMargin);
        // One cell more each way for the rounding of a spread to cells.
        int nx = Math.Min((int)(extent.X / cell) + 2, MaxCellsPerAxis);
        int nz = Math.Min((int)(extent.Y / cell) + 2, MaxCellsPerAxis);
        ReserveCells(nx * nz);
    }

    void ReserveCells(int cells)
    {
        if (_cellStart.Length > cells) return;
        _cellStart = new int[Math.Max(cells, (_cellStart.Length - 1) * 2) + 1];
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

    /// <summary>
    /// Works out every overlapping pair's pushes from where the agents stand, then moves each by its sum; and again
    /// from there.
    /// </summary>
    public void Run()
    {
        int n = _count;
        if (n < 2) return;
        LayGrid(n);
        for (int sweep = 0; sweep < Sweeps; sweep++)
        {
            // The cells stay as laid: an agent moved off the grid counts in its edge cell.
            int small = Place(n);
            PushNear(small);
            for (int s = small; s < n; s++)
            {
                // A large agent against every small one and the large ones after it.
                PushFrom(s, 0, small);
                PushFrom(s, s + 1, n);
            }
            MoveBySums(n);
        }
    }

    /// <summary>Each small agent against the rest of its cell and the cells after it: each near pair once.</summary>
    void PushNear(int small)
    {
        var start = _cellStart;
        int nx = _nx, cells = _nx * _nz;
        for (int s = 0; s < small; s++)
        {
            int cx = _columnAt[s], row = _cellAt[s] - cx;
            int end = start[row + Math.Min(cx + 1, nx - 1) + 1];
            if (s + 1 < end) PushFrom(s, s + 1, end);
            int next = row + nx;
            if (next >= cells) continue;
            int from = start[next + Math.Max(cx - 1, 0)], to = start[next + Math.Min(cx + 1, nx - 1) + 1];
            if (from < to) PushFrom(s, from, to);
        }
    }

    /// <summary>
    /// Adds the pushes of the agent at place <paramref name="s"/> with each overlapping one of the places
    /// <paramref name="from"/> to <paramref name="to"/> (all after it or all before it in cell order) to both
    /// agents' sums, a lane's width of places at a time.
    /// </summary>
    void PushFrom(int s, int from, int to)
    {
        var xs = _x; var zs = _z; var rs = _r; var ms = _moves; var px = _pushX; var pz = _pushZ;
        var ax = Vector256.Create(xs[s]);
        var az = Vector256.Create(zs[s]);
        var ar = Vector256.Create(rs[s]);
        var am = Vector256.Create(ms[s]);
        var half = Vector256.Create(0.5f);
        var one = Vector256.Create(1f);
        var tiny = Vector256.Create(Apart * Apart);
        var sumX = Vector256<float>.Zero;
        var sumZ = Vector256<float>.Zero;
        var lane = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        for (int t = from; t < to; t += Lanes)
        {
            var dx = Vector256.LoadUnsafe(ref xs[t]) - ax;
            var dz = Vector256.LoadUnsafe(ref zs[t]) - az;
            var reach = Vector256.LoadUnsafe(ref rs[t]) + ar;
            var d2 = dx * dx + dz * dz;
            var inStretch = Vector256.LessThan(lane, Vector256.Create(to - t)).AsSingle();
            var overlap = Vector256.LessThan(d2, reach * reach) & inStretch;
            if (overlap == Vector256<float>.Zero) continue;
            if ((Vector256.LessThanOrEqual(d2, tiny) & overlap) != Vector256<float>.Zero) Spread(s, t, to, ref dx, ref dz, ref d2, ref reach);
            var length = Vector256.Sqrt(d2);
            // Half the overlap along the unit direction: (reach - length) / 2 / length.
            var scale = (reach - length) * half / length & overlap;
            var bm = Vector256.LoadUnsafe(ref ms[t]);
            // Both moving: a quarter each; one stopped: half for the other; both stopped: nothing.
            var mine = am * (one - half * bm) * scale;
            var theirs = bm * (one - half * am) * scale;
            sumX -= dx * mine;
            sumZ -= dz * mine;
            // The lanes past the stretch add nothing: the array is left as it was there.
            (Vector256.LoadUnsafe(ref px[t]) + dx * theirs).StoreUnsafe(ref px[t]);
            (Vector256.LoadUnsafe(ref pz[t]) + dz * theirs).StoreUnsafe(ref pz[t]);
        }
        px[s] += Vector256.Sum(sumX);
        pz[s] += Vector256.Sum(sumZ);
    }

    // Agents nearer than this stand on one spot: they have no direction of their own.
    const float Apart = 1e-5f;

    /// <summary>
    /// Agents standing on the same spot as the one at place <paramref name="s"/> among the lanes from
    /// <paramref name="t"/>: a fixed direction per pair of agents instead, at a distance of 1 and with the reach
    /// that leaves the overlap as it is.
    /// </summary>
    void Spread(int s, int t, int to, ref Vector256<float> dx, ref Vector256<float> dz, ref Vector256<float> d2, ref Vector256<float> reach)
    {
        Span<float> x = stackalloc float[Lanes], z = stackalloc float[Lanes], d = stackalloc float[Lanes], r = stackalloc float[Lanes];
        dx.CopyTo(x);
        dz.CopyTo(z);
        d2.CopyTo(d);
        reach.CopyTo(r);
        int n = _count;
        for (int l = 0; l < Lanes && t + l < to; l++)
        {
            if (d[l] > Apart * Apart) continue;
            int i = Math.Min(_placed[s], _placed[t + l]), j = Math.Max(_placed[s], _placed[t + l]);
            // Along the pair's direction from the lower-numbered agent of the two.
            float sign = _placed[s] == i ? 1 : -1;
            float angle = unchecked((int)((long)i * (2L * n - i - 1) / 2 + (j - i - 1))) * 2.39996323f;
            x[l] = sign * MathF.Cos(angle);
            z[l] = sign * MathF.Sin(angle);
            r[l] = r[l] - MathF.Sqrt(d[l]) + 1;
            d[l] = 1;
        }
        dx = Vector256.Create<float>(x);
        dz = Vector256.Create<float>(z);
        d2 = Vector256.Create<float>(d);
        reach = Vector256.Create<float>(r);
    }

    /// <summary>Moves each pushed agent by its summed push through its own grid: most are short moves onto a free point.</summary>
    void MoveBySums(int n)
    {
        for (int s = 0; s < n; s++)
        {
            float dx = _pushX[s], dz = _pushZ[s];
            if (dx == 0 && dz == 0) continue;
            int i = _placed[s];
            ref var f = ref _floor[i];
            var grid = _grids[i];
            if (!grid.TryShortMove(ref f.X, ref f.Y, dx, dz))
            {
                var moved = grid.Move(new Vector2(f.X, f.Y), new Vector2(dx, dz));
                f.X = moved.X;
                f.Y = moved.Y;
            }
            _moved[i] = true;
        }
    }

    /// <summary>
    /// Cells a little wider than nine agents in ten (grown when the agents spread too far for the grid): a pair of
    /// agents no wider than a cell overlaps only within neighbouring cells, with room for the rounding of the cell
    /// each falls in. Which cells the agents fall in changes only which candidates are looked at, never a push.
    /// </summary>
    void LayGrid(int n)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        float smallest = float.MaxValue, largest = 0;
        for (int i = 0; i < n; i++)
        {
            var f = _floor[i];
            minX = MathF.Min(minX, f.X); maxX = MathF.Max(maxX, f.X);
            minZ = MathF.Min(minZ, f.Y); maxZ = MathF.Max(maxZ, f.Y);
            smallest = MathF.Min(smallest, f.Z); largest = MathF.Max(largest, f.Z);
        }
        float r90 = smallest == largest ? smallest : NinthDecile(n);
        float extent = MathF.Max(maxX - minX, maxZ - minZ);
        float cell = MathF.Max(MathF.Max(2 * r90 * CellMargin, 1e-3f), extent / MaxCellsPerAxis * CellMargin);
        _perCell = 1 / cell;
        _minX = minX;
        _minZ = minZ;
        _nx = Math.Min((int)((maxX - minX) * _perCell) + 1, MaxCellsPerAxis);
        _nz = Math.Min((int)((maxZ - minZ) * _perCell) + 1, MaxCellsPerAxis);
        ReserveCells(_nx * _nz);
        for (int i = 0; i < n; i++) _large[i] = 2 * _floor[i].Z * CellMargin > cell;
    }

    // A cell wider than the widest pair of agents it holds by more than the rounding of a position to a cell costs.
    const float CellMargin = 1.01f;

    float NinthDecile(int n)
    {
        for (int i = 0; i < n; i++) _radii[i] = _floor[i].Z;
        var radii = _radii.AsSpan(0, n);
        radii.Sort();
        return radii[n * 9 / 10];
    }

    /// <summary>
    /// Copies the agents into cell order by counting then placing, the large ones after the rest in their own
    /// order, with no push yet; returns how many are small.
    /// </summary>
    int Place(int n)
    {
        int cells = _nx * _nz;
        var start = _cellStart;
        Array.Clear(start, 0, cells + 1);
        int large = 0;
        for (int i = 0; i < n; i++)
        {
            if (_large[i])
            {
                large++;
                continue;
            }
            int column = CellX(_floor[i].X), cell = CellZ(_floor[i].Y) * _nx + column;
            _cellOf[i] = cell;
            _columnOf[i] = column;
            start[cell + 1]++;
        }
        for (int c = 0; c < cells; c++) start[c + 1] += start[c];
        int small = n - large, nextLarge = small;
        // Each cell's end moves up as it fills, then is its next cell's start again.
        for (int i = 0; i < n; i++)
        {
            int s = _large[i] ? nextLarge++ : start[_cellOf[i]]++;
            _placed[s] = i;
            var f = _floor[i];
            _cellAt[s] = _cellOf[i];
            _columnAt[s] = _columnOf[i];
            _x[s] = f.X;
            _z[s] = f.Y;
            _r[s] = f.Z;
            _moves[s] = _stopped[i] ? 0 : 1;
        }
        for (int c = cells; c > 0; c--) start[c] = start[c - 1];
        start[0] = 0;
        Array.Clear(_pushX, 0, n);
        Array.Clear(_pushZ, 0, n);
        return small;
    }

    // Clamped to the grid: clamping never moves two cells apart, so neighbours stay neighbours. The processor's own
    // truncation (no saturating): it differs only for a position beyond the float range, which overlaps nothing.
    int CellX(float x) => Math.Min(Math.Max(float.ConvertToIntegerNative<int>((x - _minX) * _perCell), 0), _nx - 1);
    int CellZ(float z) => Math.Min(Math.Max(float.ConvertToIntegerNative<int>((z - _minZ) * _perCell), 0), _nz - 1);
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Navigation;

/// <summary>
/// Pushes overlapping agents apart exactly as visiting every pair (i &lt; j) in order would, with a uniform grid of
/// the agents' floor circles so that only near pairs are looked at. While agent i takes its turn the agents after it
/// stand still but for the ones it pushes, so the next pair of the full visit is the lowest j &gt; i overlapping i's
/// current circle: the grid gives the candidates around i, asked again when a push moves i into another cell.
/// The grid is laid once a frame, each cell's agents side by side in order (a counting pass, then a placing pass);
/// an agent pushed out of the cell it was placed in joins a short list of that frame's newcomers to its new cell, and
/// its place in the old cell stays as a candidate that no longer overlaps (looked at, never pushed). Agents wider
/// than a cell are tested against everyone after them. The pushes move copies of the agents' floor positions, which
/// the agent system reads back once every pair is done. Buffers are kept between frames.
/// </summary>
internal sealed class AgentSeparation
{
    public const int MaxCellsPerAxis = 256;

    // Floor x, z and radius of each agent, moved by the pushes.
    Vector3[] _floor = new Vector3[64];
    NavGrid[] _grids = new NavGrid[64];
    bool[] _stopped = new bool[64], _moved = new bool[64], _large = new bool[64];
    // The cell each agent was placed in, the one it stands in, and its links among the newcomers of that one.
    int[] _placedIn = new int[64], _cellOf = new int[64], _next = new int[64], _prev = new int[64];
    float[] _radii = new float[64];
    // Each cell's agents placed from _cellStart[cell] to _cellStart[cell + 1] in _placed; the first newcomer of each.
    int[] _cellStart = new int[1], _placed = new int[64], _newcomers = Array.Empty<int>();
    // One bit per agent, set while its candidates are gathered (cleared as they are read back).
    ulong[] _marks = new ulong[1];
    int[] _largeAgents = new int[64];
    int _count, _largeCount, _nx, _nz;
    // The cell column and row the candidates were last gathered around.
    int _aroundX, _aroundZ;
    // The word of marks being taken and its bits not yet taken.
    int _word;
    ulong _bits;
    float _minX, _minZ, _cell, _perCell;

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
        _placedIn = new int[size];
        _cellOf = new int[size];
        _next = new int[size];
        _prev = new int[size];
        _radii = new float[size];
        _placed = new int[size];
        _marks = new ulong[(size + 63) / 64];
        _largeAgents = new int[size];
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
        if (_newcomers.Length >= cells) return;
        int size = Math.Max(cells, _newcomers.Length * 2);
        _newcomers = new int[size];
        _cellStart = new int[size + 1];
        Array.Fill(_newcomers, -1);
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
        Place(n);
        for (int i = 0; i < n; i++)
        {
            if (_large[i]) SeparateFromAllAfter(i, n);
            else SeparateFromNear(i, n);
        }
        _largeCount = 0;
        Array.Fill(_newcomers, -1, 0, _nx * _nz);
    }

    void SeparateFromAllAfter(int i, int n)
    {
        for (int j = i + 1; j < n; j++) Push(i, j, n);
    }

    void SeparateFromNear(int i, int n)
    {
        int cell = _cellOf[i];
        int last = Gather(_floor[i].X, _floor[i].Y, i);
        // The full visit pushes the lowest overlapping j first: the candidates are taken from their marks in order
        // (each mark cleared as it is taken) and i stands still between two pushes, so each is tested once, where i
        // stands when its turn comes.
        _word = ((i + 1) >> 6) - 1;
        _bits = 0;
        for (int j; (j = NextOverlapping(i, last >> 6)) >= 0;)
        {
            if (!Push(i, j, n)) continue;
            int now = CellAt(_floor[i]);
            if (now == cell) continue;
            // Pushed into another cell: its neighbours after j are the candidates not yet taken and those
            // of the cells around the new one that were not around the old.
            cell = now;
            last = GatherMore(_floor[i].X, _floor[i].Y, j, last);
            _bits |= _marks[_word];
            _marks[_word] = 0;
        }
    }

    /// <summary>
    /// Takes the marked candidates in order up to the word <paramref name="lastWord"/> until one overlaps i's circle
    /// where i stands; -1 when none is left. No call within, so the taking stays in registers.
    /// </summary>
    int NextOverlapping(int i, int lastWord)
    {
        var floor = _floor;
        var marks = _marks;
        ref readonly var a = ref floor[i];
        float ax = a.X, az = a.Y, ar = a.Z;
        ulong bits = _bits;
        int w = _word;
        while (true)
        {
            while (bits == 0)
            {
                if (++w > lastWord)
                {
                    _word = w;
                    _bits = 0;
                    return -1;
                }
                bits = marks[w];
                marks[w] = 0;
            }
            int j = w * 64 + BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            // The test Push starts with, on the same floats.
            ref readonly var b = ref floor[j];
            float dx = b.X - ax, dz = b.Y - az, minDistance = ar + b.Z;
            if (dx * dx + dz * dz < minDistance * minDistance)
            {
                _word = w;
                _bits = bits;
                return j;
            }
        }
    }

    /// <summary>
    /// Pushes i and j apart when they overlap, as <see cref="PushApart"/> does, worked out on the floor arrays' own
    /// values; false when neither moved.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Push(int i, int j, int n)
    {
        ref var a = ref _floor[i];
        ref var b = ref _floor[j];
        float dx = b.X - a.X, dz = b.Y - a.Y, minDistance = a.Z + b.Z;
        float d2 = dx * dx + dz * dz;
        if (!(d2 < minDistance * minDistance)) return false;
        bool mine = !_stopped[i], theirs = !_stopped[j];
        if (!mine && !theirs) return false;
        float length = MathF.Sqrt(d2);
        float push = (minDistance - length) * 0.5f;
        if (length > 1e-5f)
        {
            dx /= length;
            dz /= length;
        }
        else
        {
            // The pair's place in the full visit of all pairs: a fixed direction for agents on the same spot.
            var spread = Spread(unchecked((int)((long)i * (2L * n - i - 1) / 2 + (j - i - 1))));
            dx = spread.X;
            dz = spread.Y;
        }
        float share = mine && theirs ? 0.5f : 1f;
        float ix = -dx * push * share, iz = -dz * push * share, jx = dx * push * share, jz = dz * push * share;
        // Most moves are short ones onto a free point, taken in place; the others go through the grid after both,
        // so no value of the push is kept across a call (the two moves are independent).
        bool farI = mine && !_grids[i].TryShortMove(ref a.X, ref a.Y, ix, iz);
        bool farJ = theirs && !_grids[j].TryShortMove(ref b.X, ref b.Y, jx, jz);
        if (farI || farJ) MoveThroughGrid(i, j, farI, farJ, ix, iz, jx, jz);
        _moved[i] = _moved[j] = true;
        // Large agents are in no cell; i's cell is no one's concern after its turn.
        if (_large[j]) return true;
        int cell = CellAt(b);
        if (cell != _cellOf[j]) MoveTo(j, cell);
        return true;
    }

    void MoveThroughGrid(int i, int j, bool moveI, bool moveJ, float ix, float iz, float jx, float jz)
    {
        if (moveI) MoveThroughGrid(_grids[i], ref _floor[i], ix, iz);
        if (moveJ) MoveThroughGrid(_grids[j], ref _floor[j], jx, jz);
    }

    static void MoveThroughGrid(NavGrid grid, ref Vector3 floor, float dx, float dz)
    {
        var moved = grid.Move(new Vector2(floor.X, floor.Y), new Vector2(dx, dz));
        floor.X = moved.X;
        floor.Y = moved.Y;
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
    /// Marks the agents after <paramref name="after"/> in the cells around the floor point (<paramref name="floorX"/>,
    /// <paramref name="floorZ"/>), and every large one, in a bit set by index, taken from it in order, so a dense
    /// crowd's candidates need no sorting; returns the highest index marked. The three cells of a row lie side by
    /// side, read as one stretch; the agents at or before <paramref name="after"/> mark nothing.
    /// </summary>
    int Gather(float floorX, float floorZ, int after)
    {
        int cx = _aroundX = CellX(floorX), cz = _aroundZ = CellZ(floorZ), last = after;
        int x0 = Math.Max(cx - 1, 0), x1 = Math.Min(cx + 1, _nx - 1);
        for (int z = Math.Max(cz - 1, 0); z <= Math.Min(cz + 1, _nz - 1); z++) MarkCells(z * _nx, x0, x1, after, ref last);
        for (int l = 0; l < _largeCount; l++)
            if (_largeAgents[l] > after) Mark(_largeAgents[l], ref last);
        return last;
    }

    /// <summary>
    /// Marks the agents after <paramref name="after"/> in the cells around the floor point (<paramref name="floorX"/>,
    /// <paramref name="floorZ"/>) that were not around the last gather's, beside the marks not yet taken; returns the
    /// highest index marked. Only the agent whose turn it is and those it pushes move during its turn, so the agents
    /// after the last pushed one in the cells gathered before are still marked.
    /// </summary>
    int GatherMore(float floorX, float floorZ, int after, int last)
    {
        int oldX = _aroundX, oldZ = _aroundZ;
        int cx = _aroundX = CellX(floorX), cz = _aroundZ = CellZ(floorZ);
        int x0 = Math.Max(cx - 1, 0), x1 = Math.Min(cx + 1, _nx - 1);
        int oldX0 = Math.Max(oldX - 1, 0), oldX1 = Math.Min(oldX + 1, _nx - 1);
        for (int z = Math.Max(cz - 1, 0); z <= Math.Min(cz + 1, _nz - 1); z++)
        {
            int row = z * _nx;
            if (Math.Abs(z - oldZ) > 1) MarkCells(row, x0, x1, after, ref last);
            else
            {
                // The row's cells left and right of the old ones.
                MarkCells(row, x0, Math.Min(x1, oldX0 - 1), after, ref last);
                MarkCells(row, Math.Max(x0, oldX1 + 1), x1, after, ref last);
            }
        }
        return last;
    }

    /// <summary>Marks the agents after <paramref name="after"/> placed in or new to the cells x0..x1 of a row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void MarkCells(int row, int x0, int x1, int after, ref int last)
    {
        if (x0 > x1) return;
        var marks = _marks;
        int start = _cellStart[row + x0];
        foreach (int j in _placed.AsSpan(start, _cellStart[row + x1 + 1] - start))
        {
            // 1 when j > after: the sign bit of after - j.
            marks[j >> 6] |= (ulong)(uint)(after - j) >> 31 << (j & 63);
            last = AtLeast(last, j);
        }
        for (int x = x0; x <= x1; x++)
            for (int j = _newcomers[row + x]; j >= 0; j = _next[j])
                if (j > after) Mark(j, ref last);
    }

    void Mark(int j, ref int last)
    {
        _marks[j >> 6] |= 1UL << (j & 63);
        last = AtLeast(last, j);
    }

    // The larger of two indices without a branch (the gather's is taken either way at random).
    static int AtLeast(int last, int j)
    {
        int more = j - last;
        return last + (more & ~(more >> 31));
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
        _cell = MathF.Max(MathF.Max(2 * r90 * CellMargin, 1e-3f), extent / MaxCellsPerAxis * CellMargin);
        _perCell = 1 / _cell;
        _minX = minX;
        _minZ = minZ;
        _nx = Math.Min((int)((maxX - minX) * _perCell) + 1, MaxCellsPerAxis);
        _nz = Math.Min((int)((maxZ - minZ) * _perCell) + 1, MaxCellsPerAxis);
        ReserveCells(_nx * _nz);
        for (int i = 0; i < n; i++) _large[i] = 2 * _floor[i].Z * CellMargin > _cell;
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

    /// <summary>Places the agents in their cells, in order (large ones in none), by counting then placing.</summary>
    void Place(int n)
    {
        int cells = _nx * _nz;
        var start = _cellStart;
        Array.Clear(start, 0, cells + 1);
        for (int i = 0; i < n; i++)
        {
            if (_large[i])
            {
                _largeAgents[_largeCount++] = i;
                continue;
            }
            int cell = CellAt(_floor[i]);
            _placedIn[i] = _cellOf[i] = cell;
            start[cell + 1]++;
        }
        for (int c = 0; c < cells; c++) start[c + 1] += start[c];
        // Each cell's end moves up as it fills, then is its next cell's start again.
        for (int i = 0; i < n; i++)
            if (!_large[i]) _placed[start[_cellOf[i]]++] = i;
        for (int c = cells; c > 0; c--) start[c] = start[c - 1];
        start[0] = 0;
    }

    // Clamped to the grid: clamping never moves two cells apart, so neighbours stay neighbours. The processor's own
    // truncation (no saturating): it differs only for a position beyond the float range, which overlaps nothing.
    int CellAt(Vector3 f) => CellZ(f.Y) * _nx + CellX(f.X);
    int CellX(float x) => Math.Min(Math.Max(float.ConvertToIntegerNative<int>((x - _minX) * _perCell), 0), _nx - 1);
    int CellZ(float z) => Math.Min(Math.Max(float.ConvertToIntegerNative<int>((z - _minZ) * _perCell), 0), _nz - 1);

    /// <summary>Moves agent j to the cell it stands in: a newcomer there unless it is the cell it was placed in.</summary>
    void MoveTo(int j, int cell)
    {
        int from = _cellOf[j];
        if (cell == from) return;
        if (from != _placedIn[j])
        {
            if (_prev[j] >= 0) _next[_prev[j]] = _next[j];
            else _newcomers[from] = _next[j];
            if (_next[j] >= 0) _prev[_next[j]] = _prev[j];
        }
        _cellOf[j] = cell;
        if (cell == _placedIn[j]) return;
        _prev[j] = -1;
        _next[j] = _newcomers[cell];
        if (_next[j] >= 0) _prev[_next[j]] = j;
        _newcomers[cell] = j;
    }
}

using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the free cells of a <see cref="NavGrid"/> (8 neighbours, no cutting of blocked corners), then the cell
/// chain is pulled tight by line of sight. Buffers are sized once per grid size and reused.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;
    static readonly (int X, int Z)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    // A static constructor of its own: the steps are made with the first instance (the world's, at load), not at the
    // first search that cannot go straight.
    static NavPathfinder() { }

    // A cell's search state in one place: a search reads a few neighbouring cells of a large grid, cold, so its
    // cost, parent and marks come in one read.
    struct Node
    {
        public float Cost;
        public int Parent;
        // Twice the search for a cell seen in it, one more once closed; older searches' marks are less.
        public int Mark;
    }

    Node[] _nodes = Array.Empty<Node>();
    int[] _heapCell = new int[256];
    float[] _heapPriority = new float[256];
    int _heapCount, _search;
    readonly List<Vector2> _chain = new();

    /// <summary>
    /// Fills <paramref name="corners"/> with the way from <paramref name="from"/> (a free point) toward
    /// <paramref name="to"/>, ending at <paramref name="to"/> or, when it cannot be reached, at the reachable point
    /// nearest to it. Returns whether <paramref name="to"/> itself is reached.
    /// </summary>
    public bool Find(NavGrid grid, Vector2 from, Vector2 to, List<Vector2> corners)
    {
        corners.Clear();
        if (grid.LineOfSight(from, to))
        {
            corners.Add(to);
            return true;
        }
        Prepare(grid.CellCount);
        var (sx, sz) = grid.CellOf(from);
        var (gx, gz) = grid.CellOf(to);
        int start = grid.Index(sx, sz), goal = grid.Index(gx, gz);
        int best = start;
        float bestH = Heuristic(sx, sz, gx, gz);
        Open(start, 0, bestH, -1);
        int seen = 2 * _search, closed = seen + 1;
        var nodes = _nodes;
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (nodes[cell].Mark == closed) continue;
            nodes[cell].Mark = closed;
            if (cell == goal) { best = goal; break; }
            int cx = cell % grid.Width, cz = cell / grid.Width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = cell; }
            foreach (var (dx, dz) in Steps)
            {
                int nx = cx + dx, nz = cz + dz;
                if (nx < 0 || nz < 0 || nx >= grid.Width || nz >= grid.Height || grid.IsBlocked(nx, nz)) continue;
                if (dx != 0 && dz != 0 && (grid.IsBlocked(cx + dx, cz) || grid.IsBlocked(cx, cz + dz))) continue;
                ref var node = ref nodes[grid.Index(nx, nz)];
                if (node.Mark == closed) continue;
                float cost = nodes[cell].Cost + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (node.Mark == seen && cost >= node.Cost) continue;
                Open(grid.Index(nx, nz), cost, cost + Heuristic(nx, nz, gx, gz), cell);
            }
        }
        bool reached = best == goal;
        BuildChain(grid, from, reached ? to : grid.CenterOf(best % grid.Width, best / grid.Width), best);
        Smooth(grid, corners);
        return reached;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>
    /// The search's buffers made for a grid, unless they are that large: the cells' own, an open list as long as the
    /// cells, and a cell chain twice the grid's width and height (a way round obstacles longer still grows it).
    /// </summary>
    public void Reserve(NavGrid grid)
    {
        Reserve(grid.CellCount);
        _chain.EnsureCapacity(2 * (grid.Width + grid.Height));
        if (_heapCell.Length >= grid.CellCount) return;
        Array.Resize(ref _heapCell, grid.CellCount);
        Array.Resize(ref _heapPriority, grid.CellCount);
    }

    void Reserve(int cells)
    {
        if (_nodes.Length >= cells) return;
        _nodes = new Node[cells];
        _search = 0;
    }

    void Prepare(int cells)
    {
        Reserve(cells);
        if (++_search == int.MaxValue / 2)
        {
            Array.Clear(_nodes);
            _search = 1;
        }
        _heapCount = 0;
    }

    void Open(int cell, float cost, float priority, int parent)
    {
        ref var node = ref _nodes[cell];
        node.Cost = cost;
        node.Parent = parent;
        node.Mark = 2 * _search;
        if (_heapCount == _heapCell.Length)
        {
            Array.Resize(ref _heapCell, _heapCount * 2);
            Array.Resize(ref _heapPriority, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (_heapPriority[up] <= priority) break;
            _heapCell[i] = _heapCell[up];
            _heapPriority[i] = _heapPriority[up];
            i = up;
        }
        _heapCell[i] = cell;
        _heapPriority[i] = priority;
    }

    int Pop()
    {
        int top = _heapCell[0];
        int lastCell = _heapCell[--_heapCount];
        float last = _heapPriority[_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapPriority[child + 1] < _heapPriority[child]) child++;
            if (_heapPriority[child] >= last) break;
            _heapCell[i] = _heapCell[child];
            _heapPriority[i] = _heapPriority[child];
            i = child;
        }
        _heapCell[i] = lastCell;
        _heapPriority[i] = last;
        return top;
    }

    /// <summary>The points from start to end: the start, the centres of the cells between, the end.</summary>
    void BuildChain(NavGrid grid, Vector2 from, Vector2 end, int endCell)
    {
        _chain.Clear();
        _chain.Add(end);
        for (int c = _nodes[endCell].Parent; c >= 0 && _nodes[c].Parent >= 0; c = _nodes[c].Parent)
            _chain.Add(grid.CenterOf(c % grid.Width, c / grid.Width));
        _chain.Add(from);
        _chain.Reverse();
    }

    /// <summary>From each corner, the farthest later point still in sight becomes the next corner.</summary>
    void Smooth(NavGrid grid, List<Vector2> corners)
    {
        int anchor = 0, last = _chain.Count - 1;
        while (anchor < last)
        {
            int next = anchor + 1;
            while (next < last && grid.LineOfSight(_chain[anchor], _chain[next + 1])) next++;
            corners.Add(_chain[next]);
            anchor = next;
        }
    }
}

namespace Engine.Physics;

/// <summary>A world-aligned rectangle on the floor.</summary>
internal readonly record struct FloorBounds(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public bool Overlaps(in FloorBounds o) => MinX <= o.MaxX && o.MinX <= MaxX && MinZ <= o.MaxZ && o.MinZ <= MaxZ;
    public bool IsFinite => float.IsFinite(MinX) && float.IsFinite(MinZ) && float.IsFinite(MaxX) && float.IsFinite(MaxZ);

    public static FloorBounds Of(in Footprint f)
    {
        var h = f.BoundsHalfSize;
        return new FloorBounds(f.Center.X - h.X, f.Center.Y - h.Y, f.Center.X + h.X, f.Center.Y + h.Y);
    }
}

/// <summary>
/// Finds the pairs of rectangles that may overlap with a uniform grid laid over their extent each call. A pair
/// spanning several cells is reported once: by the cell holding the corner where their overlap begins. Rectangles
/// covering too many cells are tested against everyone instead. Buffers are kept between calls.
/// </summary>
internal sealed class BroadPhase
{
    public const int MaxCellsPerAxis = 256;
    public const int MaxCellsPerItem = 64;

    int[] _heads = Array.Empty<int>();
    int[] _next = new int[256], _item = new int[256];
    // The first cell of each rectangle: a pair belongs to the cell where their overlap begins.
    int[] _cellX0 = new int[64], _cellZ0 = new int[64];
    bool[] _large = new bool[64];
    readonly List<int> _usedCells = new();
    readonly List<int> _largeItems = new();
    int _entries, _nx, _nz;
    float _minX, _minZ, _cell;

    /// <summary>Preferred cell edge in world units (grown when the extent would need too many cells).</summary>
    public float CellSize { get; set; } = 2f;

    /// <summary>Replaces <paramref name="pairs"/> with the index pairs (i &lt; j, packed i &lt;&lt; 32 | j) whose rectangles overlap.</summary>
    public void FindPairs(ReadOnlySpan<FloorBounds> bounds, List<long> pairs)
    {
        pairs.Clear();
        if (bounds.Length < 2) return;
        LayGrid(bounds);
        if (_large.Length < bounds.Length) GrowItems(bounds.Length * 2);
        for (int i = 0; i < bounds.Length; i++)
        {
            _large[i] = false;
            if (bounds[i].IsFinite) Insert(i, bounds[i]);
        }
        PairWithinCells(bounds, pairs);
        PairLargeItems(bounds, pairs);
        Clear();
    }

    /// <summary>Grows the buffers for this many rectangles at once; the grid gets the most cells it can have.</summary>
    public void Reserve(int items)
    {
        if (_large.Length < items) GrowItems(items);
        // Most rectangles lie in a few cells.
        if (_next.Length < 4 * items)
        {
            Array.Resize(ref _next, 4 * items);
            Array.Resize(ref _item, 4 * items);
        }
        GrowHeads(MaxCellsPerAxis * MaxCellsPerAxis);
        _usedCells.EnsureCapacity(4 * items);
        _largeItems.EnsureCapacity(items);
    }

    void GrowItems(int size)
    {
        _large = new bool[size];
        _cellX0 = new int[size];
        _cellZ0 = new int[size];
    }

    void GrowHeads(int cells)
    {
        if (_heads.Length >= cells) return;
        _heads = new int[cells];
        Array.Fill(_heads, -1);
    }

    void LayGrid(ReadOnlySpan<FloorBounds> bounds)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var b in bounds)
        {
            if (!b.IsFinite) continue;
            minX = MathF.Min(minX, b.MinX); minZ = MathF.Min(minZ, b.MinZ);
            maxX = MathF.Max(maxX, b.MaxX); maxZ = MathF.Max(maxZ, b.MaxZ);
        }
        if (minX > maxX) { minX = maxX = minZ = maxZ = 0; }
        float extent = MathF.Max(maxX - minX, maxZ - minZ);
        _cell = MathF.Max(MathF.Max(CellSize, 1e-3f), extent / MaxCellsPerAxis);
        _minX = minX;
        _minZ = minZ;
        _nx = Math.Min((int)((maxX - minX) / _cell) + 1, MaxCellsPerAxis);
        _nz = Math.Min((int)((maxZ - minZ) / _cell) + 1, MaxCellsPerAxis);
        int cells = _nx * _nz;
        if (_heads.Length < cells) GrowHeads(Math.Max(cells, _heads.Length * 2));
    }

    int CellX(float x) => Math.Clamp((int)((x - _minX) / _cell), 0, _nx - 1);
    int CellZ(float z) => Math.Clamp((int)((z - _minZ) / _cell), 0, _nz - 1);

    void Insert(int item, in FloorBounds b)
    {
        int x0 = CellX(b.MinX), x1 = CellX(b.MaxX), z0 = CellZ(b.MinZ), z1 = CellZ(b.MaxZ);
        _cellX0[item] = x0;
        _cellZ0[item] = z0;
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            _large[item] = true;
            _largeItems.Add(item);
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _nx + x;
                if (_entries == _next.Length)
                {
                    Array.Resize(ref _next, _entries * 2);
                    Array.Resize(ref _item, _entries * 2);
                }
                if (_heads[cell] < 0) _usedCells.Add(cell);
                _item[_entries] = item;
                _next[_entries] = _heads[cell];
                _heads[cell] = _entries++;
            }
    }

    void PairWithinCells(ReadOnlySpan<FloorBounds> bounds, List<long> pairs)
    {
        foreach (int cell in _usedCells)
        {
            for (int a = _heads[cell]; a >= 0; a = _next[a])
            {
                int i = _item[a];
                ref readonly var bi = ref bounds[i];
                for (int b = _next[a]; b >= 0; b = _next[b])
                {
                    int j = _item[b];
                    ref readonly var bj = ref bounds[j];
                    if (!bi.Overlaps(bj)) continue;
                    // The cell of the larger minimum is the larger of the two first cells (cells grow with x and z).
                    int owner = Math.Max(_cellZ0[i], _cellZ0[j]) * _nx + Math.Max(_cellX0[i], _cellX0[j]);
                    if (owner == cell) pairs.Add(Pack(i, j));
                }
            }
        }
    }

    void PairLargeItems(ReadOnlySpan<FloorBounds> bounds, List<long> pairs)
    {
        foreach (int big in _largeItems)
        {
            for (int k = 0; k < bounds.Length; k++)
            {
                if (k == big || (_large[k] && k < big) || !bounds[k].IsFinite) continue;
                if (bounds[big].Overlaps(bounds[k])) pairs.Add(Pack(big, k));
            }
        }
    }

    static long Pack(int i, int j) => i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;

    void Clear()
    {
        foreach (int cell in _usedCells) _heads[cell] = -1;
        _usedCells.Clear();
        _largeItems.Clear();
        _entries = 0;
    }
}

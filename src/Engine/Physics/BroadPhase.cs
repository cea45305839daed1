using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// Finds the pairs of rectangles that may overlap, of layers that meet, with a uniform grid laid over their extent
/// each call. A pair spanning several cells is reported once: by the cell holding the corner where their overlap
/// begins. Rectangles covering too many cells are tested against everyone instead. The entries of a cell lie side by
/// side, each with a copy of its rectangle, so a cell's pairs are tested reading one stretch of memory; they are
/// grouped by layer, so the entries of a layer that does not meet itself skip the rest of their group at once. The
/// largest such layer (an enemy crowd's bodies) is not placed at all: its rectangles ask the cells they cover.
/// Buffers are kept between calls.
/// </summary>
internal sealed class BroadPhase
{
    public const int MaxCellsPerAxis = 256;
    public const int MaxCellsPerItem = 64;

    // Per cell: its entries' count, then where they begin (only the cells in use are touched).
    int[] _counts = Array.Empty<int>(), _starts = Array.Empty<int>();
    // Per entry, grouped by cell: the rectangle's index, layer and first cell, and a copy of the rectangle as
    // (min x, min z, -max x, -max z), one record of 32 bytes each. Two rectangles overlap exactly when that of one is
    // at most (max x, max z, -min x, -min z) of the other in all four lanes, the other's copy turned half round and
    // negated (negating is exact): one vector compare.
    Entry[] _entries = new Entry[256];
    bool[] _large = new bool[64];
    // The rectangles in the order they are placed: by layer, then by index.
    int[] _order = new int[64];
    readonly int[] _layerStarts = new int[LayerMatrix.Layers + 1];
    readonly List<int> _largeItems = new();
    int[] _used = new int[64];
    int _usedCount;
    int _entryCount, _nx, _nz, _asking = -1;
    float _minX, _minZ, _cell, _perCell;

    /// <summary>Preferred cell edge in world units (grown when the extent would need too many cells).</summary>
    public float CellSize { get; set; } = DefaultCellSize;

    public const float DefaultCellSize = 2f;

    /// <summary>
    /// Replaces <paramref name="pairs"/> with the index pairs (i &lt; j, packed i &lt;&lt; 32 | j) whose rectangles
    /// overlap and whose layers (0 to 31, one per rectangle) meet in <paramref name="matrix"/>.
    /// </summary>
    public void FindPairs(ReadOnlySpan<FloorBounds> bounds, ReadOnlySpan<int> layers, LayerMatrix matrix, List<long> pairs)
    {
        pairs.Clear();
        if (bounds.Length < 2) return;
        LayGrid(bounds);
        if (_large.Length < bounds.Length) _large = new bool[bounds.Length * 2];
        OrderByLayer(layers);
        ChooseAskingLayer(matrix);
        Count(bounds);
        Place(bounds, layers);
        PairWithinCells(matrix, pairs);
        PairAskingItems(bounds, matrix, pairs);
        PairLargeItems(bounds, layers, matrix, pairs);
        Clear();
    }

    /// <summary>Grows the buffers for this many rectangles at once; the grid gets the most cells it can have.</summary>
    public void Reserve(int items)
    {
        if (_large.Length < items) _large = new bool[items];
        if (_order.Length < items) _order = new int[items];
        // Most rectangles lie in a few cells.
        GrowEntries(4 * items);
        GrowCells(MaxCellsPerAxis * MaxCellsPerAxis);
        _largeItems.EnsureCapacity(items);
    }

    void GrowEntries(int entries)
    {
        if (_entries.Length < entries) _entries = new Entry[entries];
    }

    void GrowCells(int cells)
    {
        if (_counts.Length >= cells) return;
        _counts = new int[cells];
        _starts = new int[cells];
        // One more than the cells: a cell is written before it is known to be new.
        _used = new int[cells + 1];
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
        _perCell = 1f / _cell;
        _minX = minX;
        _minZ = minZ;
        _nx = Math.Min((int)((maxX - minX) / _cell) + 1, MaxCellsPerAxis);
        _nz = Math.Min((int)((maxZ - minZ) / _cell) + 1, MaxCellsPerAxis);
        int cells = _nx * _nz;
        if (_counts.Length < cells) GrowCells(Math.Max(cells, _counts.Length * 2));
    }

    // Any rounding of a position to its cell finds the same pairs, as long as it never decreases along an axis and
    // every pass rounds alike: a multiplication, not a division.
    int CellX(float x) => Math.Clamp((int)((x - _minX) * _perCell), 0, _nx - 1);
    int CellZ(float z) => Math.Clamp((int)((z - _minZ) * _perCell), 0, _nz - 1);

    /// <summary>
    /// How many entries each cell gets; rectangles over too many cells are set aside as large. The asking layer's
    /// get none (its large ones are set aside when they ask).
    /// </summary>
    void Count(ReadOnlySpan<FloorBounds> bounds)
    {
        _entryCount = 0;
        Array.Clear(_large, 0, bounds.Length);
        for (int k = Placed(0); k < bounds.Length; k = Placed(k + 1))
        {
            int i = _order[k];
            ref readonly var b = ref bounds[i];
            if (!b.IsFinite) continue;
            int x0 = CellX(b.MinX), x1 = CellX(b.MaxX), z0 = CellZ(b.MinZ), z1 = CellZ(b.MaxZ);
            if (IsLarge(x0, x1, z0, z1))
            {
                SetAside(i);
                continue;
            }
            var counts = _counts;
            var used = _used;
            int n = _usedCount, nx = _nx;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * nx + x;
                    used[n] = cell;
                    n += counts[cell]++ == 0 ? 1 : 0;
                }
            _usedCount = n;
            _entryCount += (x1 - x0 + 1) * (z1 - z0 + 1);
        }
    }

    /// <summary>The rectangles by layer, each layer's in index order (a counting sort).</summary>
    void OrderByLayer(ReadOnlySpan<int> layers)
    {
        if (_order.Length < layers.Length) _order = new int[Math.Max(layers.Length, _order.Length * 2)];
        var starts = _layerStarts.AsSpan();
        starts.Clear();
        foreach (int layer in layers) starts[layer + 1]++;
        for (int l = 1; l < starts.Length; l++) starts[l] += starts[l - 1];
        for (int i = 0; i < layers.Length; i++) _order[starts[layers[i]]++] = i;
    }

    /// <summary>
    /// The layer that does not meet itself with the most rectangles (ties to the lower layer), or -1: its rectangles
    /// are not placed in the cells but ask the cells they cover for their pairs, as none of them pairs with another.
    /// </summary>
    void ChooseAskingLayer(LayerMatrix matrix)
    {
        _asking = -1;
        int most = 0;
        for (int layer = 0; layer < LayerMatrix.Layers; layer++)
        {
            int count = LayerEnd(layer) - LayerStart(layer);
            if (count > most && (matrix.Row(layer) & (1u << layer)) == 0)
            {
                most = count;
                _asking = layer;
            }
        }
    }

    static bool IsLarge(int x0, int x1, int z0, int z1) => (x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem;

    void SetAside(int item)
    {
        _large[item] = true;
        _largeItems.Add(item);
    }

    /// <summary>
    /// The first place in the order from <paramref name="k"/> on whose rectangle is placed in the cells: the asking
    /// layer's lie in one stretch, which the counting and the placing step over (in the order, not testing each one's
    /// layer: a crowd's bodies and arrows lie interleaved by index).
    /// </summary>
    int Placed(int k) => _asking >= 0 && k == LayerStart(_asking) ? LayerEnd(_asking) : k;

    // After the counting sort, a layer's rectangles lie in the order between the end of the layer before and its own.
    int LayerStart(int layer) => layer == 0 ? 0 : _layerStarts[layer - 1];
    int LayerEnd(int layer) => _layerStarts[layer];

    /// <summary>Lays each cell's entries side by side, by layer and then in the order of the rectangles.</summary>
    void Place(ReadOnlySpan<FloorBounds> bounds, ReadOnlySpan<int> layers)
    {
        if (_entries.Length < _entryCount) GrowEntries(Math.Max(_entryCount, _entries.Length * 2));
        var entries = _entries;
        var starts = _starts;
        var counts = _counts;
        int next = 0, nx = _nx;
        foreach (int cell in _used.AsSpan(0, _usedCount))
        {
            starts[cell] = next;
            next += counts[cell];
            counts[cell] = 0;
        }
        for (int k = Placed(0); k < bounds.Length; k = Placed(k + 1))
        {
            int i = _order[k];
            ref readonly var b = ref bounds[i];
            if (_large[i] || !b.IsFinite) continue;
            int x0 = CellX(b.MinX), x1 = CellX(b.MaxX), z0 = CellZ(b.MinZ), z1 = CellZ(b.MaxZ);
            var entry = new Entry(Vector128.Create(b.MinX, b.MinZ, -b.MaxX, -b.MaxZ), i, layers[i], x0, z0);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * nx + x;
                    entries[starts[cell] + counts[cell]++] = entry;
                }
        }
    }

    void PairWithinCells(LayerMatrix matrix, List<long> pairs)
    {
        var entries = _entries;
        var starts = _starts;
        var counts = _counts;
        int nx = _nx;
        foreach (int cell in _used.AsSpan(0, _usedCount))
        {
            int start = starts[cell], end = start + counts[cell];
            // The end of the entries of a's layer in this cell.
            int groupEnd = start;
            for (int a = start; a < end; a++)
            {
                ref readonly var ea = ref entries[a];
                int layer = ea.Layer;
                if (a == groupEnd)
                    while (groupEnd < end && entries[groupEnd].Layer == layer) groupEnd++;
                uint meets = matrix.Row(layer);
                // a's (max x, max z, -min x, -min z).
                var high = -Vector128.Shuffle(ea.Low, Vector128.Create(2, 3, 0, 1));
                for (int b = (meets & (1u << layer)) != 0 ? a + 1 : groupEnd; b < end; b++)
                {
                    ref readonly var eb = ref entries[b];
                    // b's minimum at most a's maximum, and a's minimum at most b's maximum, on both axes.
                    if (!Vector128.LessThanOrEqualAll(eb.Low, high) || (meets & (1u << eb.Layer)) == 0) continue;
                    // The cell of the larger minimum is the larger of the two first cells (cells grow with x and z).
                    int owner = Math.Max(ea.Z0, eb.Z0) * nx + Math.Max(ea.X0, eb.X0);
                    if (owner == cell) pairs.Add(Pack(ea.Item, eb.Item));
                }
            }
        }
    }

    /// <summary>
    /// Each rectangle of the asking layer against the entries of the cells it covers, a pair reported by the cell of
    /// the corner where the overlap begins, as within the cells.
    /// </summary>
    void PairAskingItems(ReadOnlySpan<FloorBounds> bounds, LayerMatrix matrix, List<long> pairs)
    {
        if (_asking < 0) return;
        var entries = _entries;
        var starts = _starts;
        var counts = _counts;
        int nx = _nx;
        uint meets = matrix.Row(_asking);
        for (int k = LayerStart(_asking), last = LayerEnd(_asking); k < last; k++)
        {
            int i = _order[k];
            ref readonly var b = ref bounds[i];
            if (!b.IsFinite) continue;
            int x0 = CellX(b.MinX), x1 = CellX(b.MaxX), z0 = CellZ(b.MinZ), z1 = CellZ(b.MaxZ);
            if (IsLarge(x0, x1, z0, z1))
            {
                SetAside(i);
                continue;
            }
            var high = Vector128.Create(b.MaxX, b.MaxZ, -b.MinX, -b.MinZ);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    // A cell no entry uses has a count of 0 (and a start left from another call).
                    int cell = z * nx + x, start = starts[cell], end = start + counts[cell];
                    // The corner where a pair's overlap begins lies in this cell when the cell is in the asking
                    // rectangle's first column or the entry's, and in its first row or the entry's.
                    bool firstColumn = x == x0, firstRow = z == z0;
                    for (int e = start; e < end; e++)
                    {
                        ref readonly var entry = ref entries[e];
                        if (!Vector128.LessThanOrEqualAll(entry.Low, high) || (meets & (1u << entry.Layer)) == 0) continue;
                        if ((firstColumn || entry.X0 == x) && (firstRow || entry.Z0 == z)) pairs.Add(Pack(i, entry.Item));
                    }
                }
        }
    }

    void PairLargeItems(ReadOnlySpan<FloorBounds> bounds, ReadOnlySpan<int> layers, LayerMatrix matrix, List<long> pairs)
    {
        foreach (int big in _largeItems)
        {
            uint meets = matrix.Row(layers[big]);
            for (int k = 0; k < bounds.Length; k++)
            {
                if (k == big || (_large[k] && k < big) || !bounds[k].IsFinite || (meets & (1u << layers[k])) == 0) continue;
                if (bounds[big].Overlaps(bounds[k])) pairs.Add(Pack(big, k));
            }
        }
    }

    // Without a branch: which of a pair is the lower is a toss-up in a crowd.
    static long Pack(int i, int j)
    {
        int below = (i - j) >> 31, low = j + ((i - j) & below);
        return ((long)low << 32) | (uint)(i + j - low);
    }

    void Clear()
    {
        foreach (int cell in _used.AsSpan(0, _usedCount)) _counts[cell] = 0;
        _usedCount = 0;
        _largeItems.Clear();
        _entryCount = 0;
    }

    readonly record struct Entry(Vector128<float> Low, int Item, int Layer, int X0, int Z0);
}

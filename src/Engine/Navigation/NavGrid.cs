using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// The walkable floor for agents of one radius: the bounds rectangle cut into square cells, a cell blocked when its
/// centre lies closer to an obstacle than the radius plus half a cell diagonal. So any point of a free cell keeps at
/// least the radius from every obstacle, and a path or a move through free cells never touches one.
/// </summary>
internal sealed class NavGrid
{
    bool[] _blocked = Array.Empty<bool>();
    // The blocked cells again as bits, 64 cells a word, each row (cells along x) and each column (along z) in whole
    // words: a line of sight settles its cells a run of words at a time.
    ulong[] _rowBits = Array.Empty<ulong>(), _columnBits = Array.Empty<ulong>();
    int _rowWords, _columnWords;
    Vector2 _min, _max;
    float _cell, _halfCell, _perCell, _perHalfCell, _shortMove;
    // A cell a power of two wide: a distance divided by it (or by half of it) is the distance times its inverse, bit
    // for bit.
    bool _cellIsPowerOfTwo;
    // A move whose squared length is below this share of a step's surely takes one step (its length rounds below a step).
    const float ShortMove = 0.99f;

    public NavGrid(float inflation) => Inflation = inflation;

    public float Inflation { get; }
    public int Version { get; private set; } = -1;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public float CellSize => _cell;
    public int CellCount => Width * Height;

    public void Rebuild(Vector2 min, Vector2 max, float cell, ReadOnlySpan<Footprint> obstacles, int version)
    {
        _min = min;
        _max = max;
        _cell = cell;
        _halfCell = cell * 0.5f;
        _shortMove = ShortMove * _halfCell * _halfCell;
        _perCell = 1 / cell;
        _perHalfCell = 2 * _perCell;
        _cellIsPowerOfTwo = (BitConverter.SingleToInt32Bits(cell) & 0x007FFFFF) == 0 && float.IsNormal(_perCell);
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell - 1e-4f));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell - 1e-4f));
        if (_blocked.Length != CellCount) _blocked = new bool[CellCount];
        else Array.Clear(_blocked);
        float margin = Inflation + cell * 0.7072f;
        foreach (var o in obstacles) Carve(o, margin);
        LayBits();
        Version = version;
    }

    void LayBits()
    {
        _rowWords = (Width + 63) >> 6;
        _columnWords = (Height + 63) >> 6;
        if (_rowBits.Length != Height * _rowWords) _rowBits = new ulong[Height * _rowWords];
        else Array.Clear(_rowBits);
        if (_columnBits.Length != Width * _columnWords) _columnBits = new ulong[Width * _columnWords];
        else Array.Clear(_columnBits);
        for (int z = 0; z < Height; z++)
            for (int x = 0; x < Width; x++)
            {
                if (!_blocked[z * Width + x]) continue;
                _rowBits[z * _rowWords + (x >> 6)] |= 1UL << x;
                _columnBits[x * _columnWords + (z >> 6)] |= 1UL << z;
            }
    }

    void Carve(in Footprint obstacle, float margin)
    {
        var half = obstacle.BoundsHalfSize + new Vector2(margin, margin);
        var (x0, z0) = CellOf(obstacle.Center - half);
        var (x1, z1) = CellOf(obstacle.Center + half);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (obstacle.Contains(CenterOf(x, z), margin)) _blocked[z * Width + x] = true;
    }

    public (int X, int Z) CellOf(Vector2 p)
        => (Math.Clamp((int)MathF.Floor(InCells(p.X - _min.X)), 0, Width - 1),
            Math.Clamp((int)MathF.Floor(InCells(p.Y - _min.Y)), 0, Height - 1));

    float InCells(float distance) => _cellIsPowerOfTwo ? distance * _perCell : distance / _cell;
    float InHalfCells(float distance) => _cellIsPowerOfTwo ? distance * _perHalfCell : distance / _halfCell;

    public Vector2 CenterOf(int x, int z) => new(_min.X + (x + 0.5f) * _cell, _min.Y + (z + 0.5f) * _cell);
    public int Index(int x, int z) => z * Width + x;
    public bool IsBlocked(int x, int z) => _blocked[z * Width + x];

    public bool IsFree(Vector2 p) => IsFree(p.X, p.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool IsFree(float px, float pz)
    {
        if (!(px >= _min.X && px <= _max.X && pz >= _min.Y && pz <= _max.Y)) return false;
        // Within the bounds no distance from the corner is negative: truncating is flooring (the processor's own,
        // no saturating needed), and only the last cells need the clamp.
        int x = Math.Min(float.ConvertToIntegerNative<int>(InCells(px - _min.X)), Width - 1);
        int z = Math.Min(float.ConvertToIntegerNative<int>(InCells(pz - _min.Y)), Height - 1);
        return !_blocked[z * Width + x];
    }

    public Vector2 ClampToBounds(Vector2 p) => new(Math.Clamp(p.X, _min.X, _max.X), Math.Clamp(p.Y, _min.Y, _max.Y));

    /// <summary>True when every cell the segment passes through (corners counted on both sides) is free.</summary>
    public bool LineOfSight(Vector2 a, Vector2 b) => CorridorFree(a, b) || WalkCells(a, b);

    // Segments up to this many cells long may be settled by their corridor; the walk's rounding over that many cells
    // stays hundreds of times below the slack.
    const float CorridorCells = 256;
    // How near the segment, in cells, a cell lies on its corridor.
    const float Slack = 0.125f;

    /// <summary>
    /// True when every cell within an eighth of a cell of the segment is in the grid and free. The cell walk visits
    /// only cells the segment passes through, or, where rounding tips it over a corner or past an end, cells a few
    /// thousandths of a cell from it; so a free corridor is a clear sight, and only a segment passing near a blocked
    /// cell or the grid's edge needs the walk. Most are settled by the rectangle around the corridor (a word or two
    /// a row), the rest along the corridor itself.
    /// </summary>
    internal bool CorridorFree(Vector2 a, Vector2 b)
    {
        float ax = (a.X - _min.X) * _perCell, az = (a.Y - _min.Y) * _perCell;
        float bx = (b.X - _min.X) * _perCell, bz = (b.Y - _min.Y) * _perCell;
        float xLo = ax < bx ? ax : bx, xHi = ax < bx ? bx : ax, zLo = az < bz ? az : bz, zHi = az < bz ? bz : az;
        if (!(xLo >= Slack && xHi + Slack < Width && zLo >= Slack && zHi + Slack < Height
              && xHi - xLo <= CorridorCells && zHi - zLo <= CorridorCells)) return false;
        // Within the bounds checked above nothing is negative: truncating is flooring.
        if (RectangleFree((int)(xLo - Slack), (int)(xHi + Slack), (int)(zLo - Slack), (int)(zHi + Slack))) return true;
        // Across the lines of the shorter extent, each a run of cells along the longer one.
        return xHi - xLo >= zHi - zLo
            ? LinesFree(_rowBits, _rowWords, ax, az, bx, bz)
            : LinesFree(_columnBits, _columnWords, az, ax, bz, bx);
    }

    /// <summary>Whether the cells x0 to x1 of rows z0 to z1 are free, read when the columns span two words at most.</summary>
    bool RectangleFree(int x0, int x1, int z0, int z1)
    {
        int word = x0 >> 6, lastWord = x1 >> 6;
        if (lastWord - word > 1) return false;
        ulong head = ~0UL << x0, tail = ~0UL >> (63 - (x1 & 63));
        // One word: both masks on it (the second read is the same word).
        bool one = word == lastWord;
        ulong first = one ? head & tail : head, second = one ? 0 : tail;
        ulong inFirst = 0, inSecond = 0;
        var bits = _rowBits;
        for (int z = z0, at = z0 * _rowWords + word; z <= z1; z++, at += _rowWords)
        {
            inFirst |= bits[at];
            inSecond |= bits[at + lastWord - word];
        }
        return ((inFirst & first) | (inSecond & second)) == 0;
    }

    /// <summary>
    /// Whether the lines (v whole) crossed by the segment from (u0, v0) to (u1, v1), in cells, are free along it
    /// within <see cref="Slack"/>; the segment and its slack lie within the grid.
    /// </summary>
    static bool LinesFree(ulong[] bits, int words, float u0, float v0, float u1, float v1)
    {
        float uLo = u0 < u1 ? u0 : u1, uHi = u0 < u1 ? u1 : u0, vLo = v0 < v1 ? v0 : v1, vHi = v0 < v1 ? v1 : v0;
        float dv = v1 - v0;
        float slope = dv != 0 ? (u1 - u0) / dv : 0;
        int last = (int)(vHi + Slack);
        for (int v = (int)(vLo - Slack); v <= last; v++)
        {
            float from = uLo, to = uHi;
            if (dv != 0)
            {
                // The segment's stretch within the line and the slack either side of it.
                float lo = v - Slack, hi = v + 1 + Slack;
                float ua = u0 + ((lo > vLo ? lo : vLo) - v0) * slope, ub = u0 + ((hi < vHi ? hi : vHi) - v0) * slope;
                float low = ua < ub ? ua : ub, high = ua < ub ? ub : ua;
                if (low > from) from = low;
                if (high < to) to = high;
            }
            if (!RunFree(bits, v * words, (int)(from - Slack), (int)(to + Slack))) return false;
        }
        return true;
    }

    /// <summary>Whether cells <paramref name="first"/> to <paramref name="last"/> of the line starting at word <paramref name="line"/> are free.</summary>
    static bool RunFree(ulong[] bits, int line, int first, int last)
    {
        int w = line + (first >> 6), end = line + (last >> 6);
        ulong head = ~0UL << first, tail = ~0UL >> (63 - (last & 63));
        if (w == end) return (bits[w] & head & tail) == 0;
        if ((bits[w] & head) != 0) return false;
        for (w++; w < end; w++)
            if (bits[w] != 0) return false;
        return (bits[end] & tail) == 0;
    }

    /// <summary>The line of sight cell by cell: each cell the segment enters in turn, and both side cells at a corner.</summary>
    internal bool WalkCells(Vector2 a, Vector2 b)
    {
        var (x, z) = CellOf(a);
        var (xEnd, zEnd) = CellOf(b);
        if (IsBlocked(x, z)) return false;
        var d = b - a;
        int stepX = Math.Sign(d.X), stepZ = Math.Sign(d.Y);
        float tDeltaX = stepX != 0 ? _cell / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? _cell / MathF.Abs(d.Y) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (_min.X + (x + 1) * _cell - a.X) / d.X : stepX < 0 ? (_min.X + x * _cell - a.X) / d.X : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (_min.Y + (z + 1) * _cell - a.Y) / d.Y : stepZ < 0 ? (_min.Y + z * _cell - a.Y) / d.Y : float.PositiveInfinity;
        while (x != xEnd || z != zEnd)
        {
            if (MathF.Min(tMaxX, tMaxZ) > 1f + 1e-5f) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be free too.
                if (InGrid(x + stepX, z) && IsBlocked(x + stepX, z)) return false;
                if (InGrid(x, z + stepZ) && IsBlocked(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!InGrid(x, z) || IsBlocked(x, z)) return false;
        }
        return true;
    }

    bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height;

    /// <summary>The nearest free point to <paramref name="p"/> (itself when free); <paramref name="p"/> when nothing is free.</summary>
    public Vector2 NearestFree(Vector2 p)
    {
        p = ClampToBounds(p);
        if (IsFree(p)) return p;
        var (cx, cz) = CellOf(p);
        float best = float.MaxValue;
        Vector2 bestPoint = p;
        int maxRing = Math.Max(Width, Height);
        for (int r = 1; r <= maxRing && (r - 1) * _cell < best; r++)
        {
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Height) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow ? 1 : 2 * r)
                {
                    if (x < 0 || x >= Width || IsBlocked(x, z)) continue;
                    var q = ClosestPointInCell(x, z, p);
                    float dist = Vector2.Distance(p, q);
                    if (dist < best)
                    {
                        best = dist;
                        bestPoint = q;
                    }
                }
            }
        }
        return bestPoint;
    }

    Vector2 ClosestPointInCell(int x, int z, Vector2 p)
    {
        float inset = _cell * 0.02f;
        float x0 = _min.X + x * _cell + inset, z0 = _min.Y + z * _cell + inset;
        return new Vector2(Math.Clamp(p.X, x0, x0 + _cell - 2 * inset), Math.Clamp(p.Y, z0, z0 + _cell - 2 * inset));
    }

    /// <summary>
    /// The move <see cref="Move"/> makes when it is one step, of the whole delta, onto a free point (most moves: a
    /// frame's walk, a push); false, and nothing moved, when it is not.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryShortMove(ref float x, ref float z, float dx, float dz)
    {
        float squared = dx * dx + dz * dz;
        if (!(squared > 0 && squared < _shortMove)) return false;
        float nx = Math.Clamp(x + dx, _min.X, _max.X), nz = Math.Clamp(z + dz, _min.Y, _max.Y);
        if (!IsFree(nx, nz)) return false;
        x = nx;
        z = nz;
        return true;
    }

    /// <summary>Moves by <paramref name="delta"/> in steps of half a cell, sliding along blocked cells and the bounds.</summary>
    public Vector2 Move(Vector2 from, Vector2 delta)
    {
        float squared = delta.LengthSquared();
        if (!(squared > 0)) return from;
        var step = delta;
        int steps = 1;
        if (!(squared < _shortMove))
        {
            steps = Math.Min((int)MathF.Ceiling(InHalfCells(delta.Length())), 4 * (Width + Height));
            // Halving is exact: the same floats as the division, without its wait.
            step = steps == 2 ? delta * 0.5f : delta / steps;
        }
        var p = from;
        for (int i = 0; i < steps; i++)
        {
            var next = ClampToBounds(p + step);
            if (IsFree(next)) { p = next; continue; }
            var alongX = ClampToBounds(new Vector2(p.X + step.X, p.Y));
            if (step.X != 0 && IsFree(alongX)) { p = alongX; continue; }
            var alongZ = ClampToBounds(new Vector2(p.X, p.Y + step.Y));
            if (step.Y != 0 && IsFree(alongZ)) { p = alongZ; continue; }
            break;
        }
        return p;
    }
}

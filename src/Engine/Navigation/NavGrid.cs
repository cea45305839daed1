using System.Numerics;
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
    // Blocked cells in each rectangle from the grid's corner: row z, column x at (z * (Width + 1) + x), one row and
    // column of zeros first, so any rectangle's count is four reads.
    int[] _blockedBefore = Array.Empty<int>();
    // Cells whose eight neighbours are free too, three cells or more inside the bounds: a move shorter than half a
    // cell from one lands in a free cell within the bounds, so it is the move itself.
    bool[] _clear = Array.Empty<bool>();
    Vector2 _min, _max;
    float _cell, _halfCell, _perCell;
    // A cell a power of two wide: a distance divided by it is the distance times its inverse, bit for bit.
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
        _perCell = 1 / cell;
        _cellIsPowerOfTwo = (BitConverter.SingleToInt32Bits(cell) & 0x007FFFFF) == 0 && float.IsNormal(_perCell);
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell - 1e-4f));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell - 1e-4f));
        if (_blocked.Length != CellCount) _blocked = new bool[CellCount];
        else Array.Clear(_blocked);
        float margin = Inflation + cell * 0.7072f;
        foreach (var o in obstacles) Carve(o, margin);
        CountBlocked();
        MarkClear();
        Version = version;
    }

    void CountBlocked()
    {
        int stride = Width + 1;
        if (_blockedBefore.Length != stride * (Height + 1)) _blockedBefore = new int[stride * (Height + 1)];
        for (int z = 0; z < Height; z++)
        {
            int row = 0;
            for (int x = 0; x < Width; x++)
            {
                if (_blocked[z * Width + x]) row++;
                _blockedBefore[(z + 1) * stride + x + 1] = _blockedBefore[z * stride + x + 1] + row;
            }
        }
    }

    void MarkClear()
    {
        if (_clear.Length != CellCount) _clear = new bool[CellCount];
        else Array.Clear(_clear);
        for (int z = 3; z < Height - 3; z++)
            for (int x = 3; x < Width - 3; x++)
                _clear[z * Width + x] = AllFree(x - 1, z - 1, x + 1, z + 1);
    }

    /// <summary>Whether no cell from (x0, z0) to (x1, z1), both included and within the grid, is blocked.</summary>
    bool AllFree(int x0, int z0, int x1, int z1)
    {
        int stride = Width + 1;
        int blocked = _blockedBefore[(z1 + 1) * stride + x1 + 1] - _blockedBefore[z0 * stride + x1 + 1]
                      - _blockedBefore[(z1 + 1) * stride + x0] + _blockedBefore[z0 * stride + x0];
        return blocked == 0;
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

    public Vector2 CenterOf(int x, int z) => new(_min.X + (x + 0.5f) * _cell, _min.Y + (z + 0.5f) * _cell);
    public int Index(int x, int z) => z * Width + x;
    public bool IsBlocked(int x, int z) => _blocked[z * Width + x];

    public bool IsFree(Vector2 p)
    {
        if (!InBounds(p)) return false;
        var (x, z) = CellOf(p);
        return !_blocked[z * Width + x];
    }

    public Vector2 ClampToBounds(Vector2 p) => new(Math.Clamp(p.X, _min.X, _max.X), Math.Clamp(p.Y, _min.Y, _max.Y));

    /// <summary>
    /// True when every cell the segment passes through (corners counted on both sides) is free: walked cell by cell,
    /// and answered at once where the rest of the walk lies in a free rectangle (at the start, then every few cells).
    /// </summary>
    public bool LineOfSight(Vector2 a, Vector2 b)
    {
        var (x, z) = CellOf(a);
        var (xEnd, zEnd) = CellOf(b);
        bool rectangles = Width <= SightGridMost && Height <= SightGridMost && InBounds(a) && InBounds(b);
        if (rectangles && FreeWithRoom(x, z, xEnd, zEnd)) return true;
        if (IsBlocked(x, z)) return false;
        int untilRectangle = SightStretch;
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
            if (rectangles && --untilRectangle == 0)
            {
                if (FreeWithRoom(x, z, xEnd, zEnd)) return true;
                untilRectangle = SightStretch;
            }
        }
        return true;
    }

    bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height;

    // From any cell on, the walk of a segment within the bounds visits only cells of the rectangle of that cell and the
    // end's, and at most one beyond it where the rounding of a crossing near the end takes one step more (a step's
    // error is far below a cell for any grid up to this size): with two cells of room around it all free, the rest
    // of the walk would find nothing. Asked again every few cells, as the walk leaves the obstacles a path's turn hugs.
    const int SightRoom = 2, SightStretch = 4, SightGridMost = 4096;

    bool FreeWithRoom(int xa, int za, int xb, int zb)
    {
        int x0 = Math.Min(xa, xb) - SightRoom, x1 = Math.Max(xa, xb) + SightRoom;
        int z0 = Math.Min(za, zb) - SightRoom, z1 = Math.Max(za, zb) + SightRoom;
        return x0 >= 0 && z0 >= 0 && x1 < Width && z1 < Height && AllFree(x0, z0, x1, z1);
    }

    bool InBounds(Vector2 p) => p.X >= _min.X && p.X <= _max.X && p.Y >= _min.Y && p.Y <= _max.Y;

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

    /// <summary>Moves by <paramref name="delta"/> in steps of half a cell, sliding along blocked cells and the bounds.</summary>
    public Vector2 Move(Vector2 from, Vector2 delta)
    {
        float squared = delta.LengthSquared();
        if (!(squared > 0)) return from;
        // Most moves (a frame's walk, a push) are shorter than a step, well inside: one step, of the whole delta.
        var step = delta;
        int steps = 1;
        if (squared < ShortMove * _halfCell * _halfCell)
        {
            var (x, z) = CellOf(from);
            if (_clear[z * Width + x]) return from + delta;
        }
        else
        {
            steps = Math.Min((int)MathF.Ceiling(delta.Length() / _halfCell), 4 * (Width + Height));
            step = delta / steps;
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

using System.Numerics;
using Engine;

namespace Game.Battle.Manager;

/// <summary>
/// Hands out random free cells of a grid laid over an area centred on the origin; the centre cell is never
/// handed out. Cell index = column + columns × row.
/// </summary>
public sealed class LayoutHelper
{
    public const string NoLocationError = "didn't find an available location";

    float _mapSizeX;
    float _mapSizeY;
    float _gridUnitSize;
    readonly List<int> _occupidedList = new();
    int _totalSpot;

    public int _gridCountX { get; private set; }
    public int _gridCountY { get; private set; }

    public IReadOnlyList<int> OccupiedCells => _occupidedList;

    public void ResetData(int mapSizeX, int mapSizeY, float gridSize)
    {
        if (gridSize <= 0) throw new ArgumentOutOfRangeException(nameof(gridSize), gridSize, "The cell size must be positive.");
        _mapSizeX = mapSizeX;
        _mapSizeY = mapSizeY;
        _gridUnitSize = gridSize;
        _gridCountX = OddCount(mapSizeX, gridSize);
        _gridCountY = OddCount(mapSizeY, gridSize);
        _occupidedList.Clear();
        _occupidedList.Add(_gridCountX * (_gridCountY / 2) + _gridCountX / 2);
        _totalSpot = _gridCountX * _gridCountY;
    }

    /// <summary>A random free cell, now occupied; the origin (with an error logged) when none is free.</summary>
    public Vector3 GetLocation()
    {
        int free = _totalSpot - _occupidedList.Count;
        if (free > 0)
        {
            int n = GameRandom.Range(0, free);
            for (int index = 0; index < _totalSpot; index++)
            {
                if (_occupidedList.Contains(index)) continue;
                if (n-- == 0) return Take(index);
            }
        }
        Log.Error(NoLocationError);
        return Vector3.Zero;
    }

    /// <summary>A random free cell inside the rectangle between two corner cells (both included, clamped into the grid).</summary>
    public Vector3 GetLocation(Vector2Int cornerA, Vector2Int cornerB)
    {
        int x0 = Math.Clamp(Math.Min(cornerA.x, cornerB.x), 0, _gridCountX - 1), x1 = Math.Clamp(Math.Max(cornerA.x, cornerB.x), 0, _gridCountX - 1);
        int y0 = Math.Clamp(Math.Min(cornerA.y, cornerB.y), 0, _gridCountY - 1), y1 = Math.Clamp(Math.Max(cornerA.y, cornerB.y), 0, _gridCountY - 1);
        int free = 0;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            if (!_occupidedList.Contains(x + _gridCountX * y)) free++;
        if (free > 0)
        {
            int n = GameRandom.Range(0, free);
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int index = x + _gridCountX * y;
                if (_occupidedList.Contains(index)) continue;
                if (n-- == 0) return Take(index);
            }
        }
        Log.Error(NoLocationError);
        return Vector3.Zero;
    }

    public bool HasGrid(int x, int y) => x >= 0 && x < _gridCountX && y >= 0 && y < _gridCountY;

    /// <summary>Marks occupied every cell of the block of <paramref name="size"/> cells from <paramref name="pos"/> that lies in the grid.</summary>
    public void SetDisableGrid(Vector2Int pos, Vector2Int size)
    {
        for (int i = 0; i < size.x; i++)
        for (int j = 0; j < size.y; j++)
        {
            int x = pos.x + i, y = pos.y + j;
            if (!HasGrid(x, y)) continue;
            int index = x + _gridCountX * y;
            if (!_occupidedList.Contains(index)) _occupidedList.Add(index);
        }
    }

    Vector3 Take(int index)
    {
        _occupidedList.Add(index);
        int column = index % _gridCountX, row = index / _gridCountX;
        return new Vector3(-_mapSizeX / 2 + _gridUnitSize * column, 0, -_mapSizeY / 2 + _gridUnitSize * row);
    }

    static int OddCount(int size, float gridSize)
    {
        int count = (int)MathF.Floor(size / gridSize);
        return count % 2 == 0 ? count - 1 : count;
    }
}

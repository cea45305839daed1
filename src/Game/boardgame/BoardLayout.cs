using System.Numerics;

namespace Game.BoardGame;

/// <summary>
/// Where the board's cells lie on the floor: a path winding away from the camera, rows of five cells walked
/// left to right and right to left in turn, joined by one cell at the end of each row.
/// </summary>
public static class BoardLayout
{
    public const int RowCells = 5, LapCells = RowCells + 1;
    public const float Pitch = 1.5f, TileSize = 1.3f;

    /// <summary>Depth of the first row; the board is centred on the origin in depth.</summary>
    public static float StartZ(int cells) => -Depth(cells) / 2;

    /// <summary>From the first row to the last cell.</summary>
    public static float Depth(int cells) => ((cells - 1) / LapCells * 2 + ((cells - 1) % LapCells == RowCells ? 1 : 0)) * Pitch;

    public static float HalfWidth => (RowCells - 1) / 2f * Pitch;

    /// <summary>The floor position of cell <paramref name="index"/> on a board of <paramref name="cells"/> cells.</summary>
    public static Vector3 CellPosition(int index, int cells)
    {
        int lap = index / LapCells, j = index % LapCells;
        float dir = lap % 2 == 0 ? 1 : -1;
        float z = StartZ(cells) + lap * 2 * Pitch;
        return j < RowCells
            ? new Vector3(dir * (j - (RowCells - 1) / 2f) * Pitch, 0, z)
            : new Vector3(dir * HalfWidth, 0, z + Pitch);
    }
}

/*
 * Tests the grid that hands out free places on the floor. ResetData cuts an area into cells and
 * takes the centre one, GetLocation returns a free cell's position and uses it up, and
 * SetDisableGrid blocks a rectangle. ResetData must come first, because the other calls work on
 * the grid it lays out.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Xunit;

namespace Game.Tests.Battle;

public class LayoutHelperTests : GameTestBase
{
    readonly LayoutHelper _grid = new();

    [Fact]
    public void ATenByTenAreaInCellsOfTwoHandsOutTwentyFourCellsButNeverTheCentre()
    {
        _grid.ResetData(10, 10, 2);
        // 10 / 2 gives 5 cells a side, 25 in all. A cell's index is x + y * 5, so the centre (2,
        // 2) is 12.
        Assert.Equal((5, 5), (_grid._gridCountX, _grid._gridCountY));
        Assert.Equal(new[] { 12 }, _grid.OccupiedCells);

        var points = new HashSet<Vector3>();
        for (int i = 0; i < 24; i++) points.Add(_grid.GetLocation());
        Assert.Equal(24, points.Count);
        // A position is the cell's near corner, not its middle: column 2 begins at -5 + 2 * 2 =
        // -1.
        Assert.DoesNotContain(new Vector3(-5 + 2 * 2, 0, -5 + 2 * 2), points);

        using var log = Log.Capture();
        // The 25th request finds nothing free, so it returns zero and logs an error instead of
        // throwing.
        Assert.Equal(Vector3.Zero, _grid.GetLocation());
        Assert.True(log.Contains(LogLevel.Error, LayoutHelper.NoLocationError));
    }

    [Fact]
    public void EvenCountsAreMadeOddAndRowsStartAtTheNearEdge()
    {
        _grid.ResetData(12, 8, 2);
        // 12 / 2 = 6 becomes 5 and 8 / 2 = 4 becomes 3, since an odd count has a centre cell. That
        // leaves 15 - 1 = 14 places.
        Assert.Equal((5, 3), (_grid._gridCountX, _grid._gridCountY));
        var points = Enumerable.Range(0, 14).Select(_ => _grid.GetLocation()).ToList();
        Assert.Equal(-4, points.Min(p => p.Z));
        Assert.Equal(-6, points.Min(p => p.X));
        Assert.All(points, p => Assert.Equal(0, p.Y));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(4, 2, true)]
    [InlineData(5, 0, false)]
    [InlineData(0, 3, false)]
    [InlineData(-1, 1, false)]
    public void HasGridKnowsTheGridsBounds(int x, int y, bool inside)
    {
        // The grid is 5 by 3, so x runs from 0 to 4 and y from 0 to 2.
        _grid.ResetData(12, 8, 2);
        Assert.Equal(inside, _grid.HasGrid(x, y));
    }

    [Fact]
    public void ABlockedAreaIsMarkedOnceAndClippedToTheGrid()
    {
        _grid.ResetData(10, 10, 2);
        _grid.SetDisableGrid(new Vector2Int(3, 1), new Vector2Int(4, 2)); // columns 3..4 inside, rows 1..2; centre (2,2) untouched
        // Blocks cell (3, 1) a second time; its index 3 + 1 * 5 = 8 must not be listed twice.
        _grid.SetDisableGrid(new Vector2Int(3, 1), new Vector2Int(1, 1));
        Assert.Equal(new[] { 12, 8, 13, 9, 14 }.OrderBy(i => i), _grid.OccupiedCells.OrderBy(i => i));
        Assert.Equal(_grid.OccupiedCells.Count, _grid.OccupiedCells.Distinct().Count());
    }

    [Fact]
    public void ALocationInsideARectanglePicksOnlyItsFreeCellsBothCornersIncluded()
    {
        _grid.ResetData(10, 10, 2);
        var got = new HashSet<Vector3>();
        for (int i = 0; i < 3; i++) got.Add(_grid.GetLocation(new Vector2Int(2, 2), new Vector2Int(3, 3)));
        // Cells (2,2) is the centre; (3,2), (2,3), (3,3) are the three free ones.
        Assert.Equal(new HashSet<Vector3> { new(1, 0, -1), new(-1, 0, 1), new(1, 0, 1) }, got);

        using var log = Log.Capture();
        // The four cells are used up by now, and the corners are given in reverse order; the
        // answer is zero and an error.
        Assert.Equal(Vector3.Zero, _grid.GetLocation(new Vector2Int(3, 3), new Vector2Int(2, 2)));
        Assert.True(log.Contains(LogLevel.Error, LayoutHelper.NoLocationError));
    }
}

/*
 * Checks ClipRect.Intersect against a table of rectangle pairs, where each row gives both operands
 * and then the expected overlap, all as x, y, width and height.
 */
using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

public class ClipRectTests
{
    [Theory]
    [InlineData(0, 0, 100, 100, 10, 20, 30, 40, 10, 20, 30, 40)]   // inside
    [InlineData(0, 0, 100, 100, 80, 90, 50, 50, 80, 90, 20, 10)]   // overlapping the lower right
    [InlineData(50, 50, 10, 10, 0, 0, 200, 200, 50, 50, 10, 10)]   // around it
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)]         // apart: empty
    [InlineData(0, 0, 10, 10, 10, 0, 10, 10, 10, 0, 0, 10)]        // sharing an edge: empty
    public void IntersectionKeepsOnlyTheOverlap(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh,
        int x, int y, int w, int h)
    {
        var a = new ClipRect(ax, ay, aw, ah);
        var b = new ClipRect(bx, by, bw, bh);
        Assert.Equal(new ClipRect(x, y, w, h), a.Intersect(b));
        // With the operands swapped only the area is compared, not the position: the second row
        // must give 20 * 10 = 200 both ways.
        Assert.Equal(a.Intersect(b).Width * a.Intersect(b).Height, b.Intersect(a).Width * b.Intersect(a).Height);
    }
}

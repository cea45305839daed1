using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Navigation;

public class NavGridTests
{
    [Theory]
    [InlineData(1, 0.25f, 5f)]
    [InlineData(2, 0.5f, 5f)]
    [InlineData(3, 0.1f, 5f)]
    [InlineData(4, 0.25f, 5.04f)]
    public void MovesAreTheStepsOfHalfACellWorkedOutInTurn(int seed, float cell, float max)
    {
        // Lengths on both sides of one step (half a cell), exactly on it and far beyond, zero and tiny ones, near
        // obstacles and the bounds (also where the last cells reach past them): every move must land where the
        // half-cell steps worked out afresh land, bit for bit.
        var grid = new NavGrid(0.3f);
        Footprint[] rocks = { Footprint.Circle(new Vector2(1, 1), 1f), Footprint.Box(new Vector2(-2, 2), new Vector2(1, 0.5f), 30) };
        grid.Rebuild(new Vector2(-5, -5), new Vector2(max, max), cell, rocks, 1);
        var random = new Random(seed);
        float half = cell * 0.5f;
        float[] lengths = { 0f, 1e-30f, half * 0.5f, half * 0.98f, half * 0.995f, half, half * 1.0000001f, half * 1.01f, half * 3.5f, 4f, 30f };
        for (int i = 0; i < 5000; i++)
        {
            var from = new Vector2(random.NextSingle() * 10 - 5, random.NextSingle() * 10 - 5);
            float angle = random.NextSingle() * MathF.Tau;
            float length = random.Next(2) == 0 ? lengths[random.Next(lengths.Length)] : random.NextSingle() * 2 * half;
            var delta = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            Assert.Equal(StepByStep(grid, from, delta), grid.Move(from, delta));
        }
    }

    [Theory]
    [InlineData(0.25f, -5f)]
    [InlineData(0.5f, -5f)]
    [InlineData(1f, -37.3f)]
    [InlineData(0.1f, -5f)]
    [InlineData(0.3f, -12.7f)]
    public void PointsFallInTheCellTheirDistanceDividedByTheCellSays(float cell, float min)
    {
        // Points on and next to cell borders and anywhere: the cell is the one of the distance divided by the cell
        // size, whether the grid multiplies by the inverse (a power of two) or divides.
        var grid = new NavGrid(0);
        grid.Rebuild(new Vector2(min, min), new Vector2(-min, -min), cell, ReadOnlySpan<Footprint>.Empty, 1);
        var random = new Random(7);
        for (int i = 0; i < 20000; i++)
        {
            float border = min + random.Next(grid.Width + 1) * cell;
            float x = random.Next(4) switch
            {
                0 => border,
                1 => MathF.BitIncrement(border),
                2 => MathF.BitDecrement(border),
                _ => min + random.NextSingle() * -2 * min,
            };
            float z = min + random.NextSingle() * -2 * min;
            var (cx, cz) = grid.CellOf(new Vector2(x, z));
            Assert.Equal(Math.Clamp((int)MathF.Floor((x - min) / cell), 0, grid.Width - 1), cx);
            Assert.Equal(Math.Clamp((int)MathF.Floor((z - min) / cell), 0, grid.Height - 1), cz);
        }
    }

    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.1f)]
    [InlineData(4, 1f)]
    public void LineOfSightIsTheWalkOfTheCellsTheSegmentCrosses(int seed, float cell)
    {
        // Short and long segments, ends on cell borders, beside obstacles, at and beyond the bounds, along an axis
        // and through corners: every answer must be the one of walking the crossed cells, a free rectangle or not.
        var grid = new NavGrid(0.3f);
        Footprint[] rocks =
        {
            Footprint.Circle(new Vector2(1, 1), 0.6f), Footprint.Box(new Vector2(-2, 2), new Vector2(1, 0.3f), 30),
            Footprint.Circle(new Vector2(3.5f, -3.5f), 0.2f),
        };
        grid.Rebuild(new Vector2(-5, -5), new Vector2(5, 5), cell, rocks, 1);
        var random = new Random(seed);
        int seen = 0;
        for (int i = 0; i < 20000; i++)
        {
            var a = PointNearCells(random, cell);
            var b = random.Next(3) == 0 ? a + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * cell * 4 : PointNearCells(random, cell);
            if (random.Next(8) == 0) b.Y = a.Y;
            bool walked = Walk(grid, new Vector2(-5, -5), a, b);
            Assert.True(walked == grid.LineOfSight(a, b), $"{a} to {b}: the walk says {walked}");
            seen += walked ? 1 : 0;
        }
        // Both answers are common, so neither side of the table of blocked cells goes untried.
        Assert.InRange(seen, 2000, 18000);
    }

    static Vector2 PointNearCells(Random random, float cell)
    {
        float Coordinate() => random.Next(4) switch
        {
            0 => -5 + random.Next((int)(10 / cell) + 1) * cell,
            1 => random.NextSingle() * 12 - 6,
            _ => random.NextSingle() * 10 - 5,
        };
        return new Vector2(Coordinate(), Coordinate());
    }

    // The cells a segment crosses, corners counted on both sides, walked one by one.
    static bool Walk(NavGrid grid, Vector2 min, Vector2 a, Vector2 b)
    {
        float c = grid.CellSize;
        var (x, z) = grid.CellOf(a);
        var (xEnd, zEnd) = grid.CellOf(b);
        if (grid.IsBlocked(x, z)) return false;
        var d = b - a;
        int stepX = Math.Sign(d.X), stepZ = Math.Sign(d.Y);
        float tDeltaX = stepX != 0 ? c / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? c / MathF.Abs(d.Y) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (min.X + (x + 1) * c - a.X) / d.X : stepX < 0 ? (min.X + x * c - a.X) / d.X : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (min.Y + (z + 1) * c - a.Y) / d.Y : stepZ < 0 ? (min.Y + z * c - a.Y) / d.Y : float.PositiveInfinity;
        bool InGrid(int cx, int cz) => cx >= 0 && cz >= 0 && cx < grid.Width && cz < grid.Height;
        while (x != xEnd || z != zEnd)
        {
            if (MathF.Min(tMaxX, tMaxZ) > 1f + 1e-5f) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (InGrid(x + stepX, z) && grid.IsBlocked(x + stepX, z)) return false;
                if (InGrid(x, z + stepZ) && grid.IsBlocked(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (!InGrid(x, z) || grid.IsBlocked(x, z)) return false;
        }
        return true;
    }

    static Vector2 StepByStep(NavGrid grid, Vector2 from, Vector2 delta)
    {
        float length = delta.Length();
        if (!(length > 0)) return from;
        int steps = Math.Min((int)MathF.Ceiling(length / (grid.CellSize * 0.5f)), 4 * (grid.Width + grid.Height));
        var step = delta / steps;
        var p = from;
        for (int i = 0; i < steps; i++)
        {
            var next = grid.ClampToBounds(p + step);
            if (grid.IsFree(next)) { p = next; continue; }
            var alongX = grid.ClampToBounds(new Vector2(p.X + step.X, p.Y));
            if (step.X != 0 && grid.IsFree(alongX)) { p = alongX; continue; }
            var alongZ = grid.ClampToBounds(new Vector2(p.X, p.Y + step.Y));
            if (step.Y != 0 && grid.IsFree(alongZ)) { p = alongZ; continue; }
            break;
        }
        return p;
    }
}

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
        // half-cell steps worked out afresh land, bit for bit, and so must every short move taken.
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
            // The short move, where it is taken, lands where the move does; where it is not, nothing moves.
            float x = from.X, z = from.Y;
            if (grid.TryShortMove(ref x, ref z, delta.X, delta.Y)) Assert.Equal(grid.Move(from, delta), new Vector2(x, z));
            else Assert.Equal(from, new Vector2(x, z));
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
    [InlineData(0.25f, 5f)]
    [InlineData(0.25f, 5.04f)]     // the last cells reach past the bounds
    [InlineData(0.1f, 5f)]
    [InlineData(0.3f, 4.9f)]
    public void APointIsFreeWhenItLiesWithinTheBoundsInAFreeCell(float cell, float max)
    {
        // On cell borders, a step either side of them, on the bounds and a step outside: free exactly when within the
        // bounds and the cell CellOf names is not blocked.
        var grid = new NavGrid(0.2f);
        var rocks = new List<Footprint>();
        for (int k = 0; k < 12; k++) rocks.Add(Footprint.Circle(new Vector2(-4 + k * 0.75f, (k % 3 - 1) * 2.5f), 0.2f + k % 4 * 0.15f));
        grid.Rebuild(new Vector2(-5, -5), new Vector2(max, max), cell, rocks.ToArray(), 1);
        var random = new Random(3);
        float Near(float border) => random.Next(3) switch { 0 => border, 1 => MathF.BitIncrement(border), _ => MathF.BitDecrement(border) };
        float Coordinate(float upper) => random.Next(5) switch
        {
            0 => Near(-5),
            1 => Near(upper),
            2 => Near(-5 + random.Next(grid.Width + 1) * cell),
            _ => -5 + random.NextSingle() * (upper + 5),
        };
        for (int i = 0; i < 20000; i++)
        {
            var p = new Vector2(Coordinate(max), Coordinate(max));
            bool inside = p.X >= -5 && p.X <= max && p.Y >= -5 && p.Y <= max;
            var (cx, cz) = grid.CellOf(p);
            Assert.Equal(inside && !grid.IsBlocked(cx, cz), grid.IsFree(p));
        }
    }

    [Theory]
    [InlineData(1, 0.25f, 5f, 0.3f)]
    [InlineData(2, 0.1f, 5f, 0f)]
    [InlineData(3, 0.3f, 4.9f, 0.2f)]      // a cell not a power of two, the last cells reaching past the bounds
    [InlineData(4, 0.5f, 5.04f, 0f)]
    [InlineData(5, 0.02f, 3f, 0f)]         // segments longer than a corridor is tried for
    public void ASightLineIsTheCellWalksAnswer(int seed, float cell, float max, float inflation)
    {
        // Scattered specks (most one cell) and a few larger rocks; segments anywhere, along the axes and diagonals,
        // from and to cell borders and corners a float step either side, passing a blocked cell's corner within a
        // few float steps, on the bounds, of no length and across the whole floor. The sight line must be the cell
        // walk's answer, and wherever the corridor settles it the walk must see through.
        var random = new Random(seed);
        var rocks = new List<Footprint>();
        for (int k = 0; k < 40; k++)
        {
            var at = new Vector2(-5 + random.NextSingle() * (max + 5), -5 + random.NextSingle() * (max + 5));
            rocks.Add(k % 8 == 0 ? Footprint.Box(at, new Vector2(0.6f, 0.3f), random.NextSingle() * 90) : Footprint.Circle(at, 0.01f));
        }
        var grid = new NavGrid(inflation);
        grid.Rebuild(new Vector2(-5, -5), new Vector2(max, max), cell, rocks.ToArray(), 1);
        float Border(float lower, int cells) => lower + random.Next(cells + 1) * cell;
        float Near(float v) => random.Next(3) switch { 0 => v, 1 => MathF.BitIncrement(v), _ => MathF.BitDecrement(v) };
        Vector2 Anywhere() => new(-5 + random.NextSingle() * (max + 5), -5 + random.NextSingle() * (max + 5));
        Vector2 Point() => random.Next(4) switch
        {
            0 => new Vector2(Near(Border(-5, grid.Width)), Near(Border(-5, grid.Height))),
            1 => new Vector2(Near(random.Next(2) == 0 ? -5 : max), -5 + random.NextSingle() * (max + 5)),
            _ => Anywhere(),
        };
        int settled = 0, seen = 0, blocked = 0;
        for (int i = 0; i < 60000; i++)
        {
            var a = grid.ClampToBounds(Point());
            var b = (i % 6) switch
            {
                0 => a + new Vector2(random.NextSingle() * 4 - 2, 0),
                1 => a + new Vector2(0, random.NextSingle() * 4 - 2),
                2 => a + new Vector2(1, random.Next(2) == 0 ? 1 : -1) * (random.NextSingle() * 4 - 2),
                3 => i % 12 == 3 ? a : Anywhere(),
                4 => PastACorner(grid, random, a),
                _ => a + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * random.Next(1, 40) * cell,
            };
            b = grid.ClampToBounds(b);
            bool walk = grid.WalkCells(a, b);
            Assert.Equal(walk, grid.LineOfSight(a, b));
            if (grid.CorridorFree(a, b))
            {
                Assert.True(walk, $"corridor free but the walk is blocked: {a.X:R},{a.Y:R} to {b.X:R},{b.Y:R}");
                settled++;
            }
            if (walk) seen++;
            else blocked++;
        }
        // Not a vacuous comparison: both answers come up, and the corridor settles many of the clear ones.
        Assert.True(blocked > 5000 && seen > 5000, $"{seen} clear, {blocked} blocked");
        Assert.True(settled > seen / 4, $"{settled} of {seen} clear lines settled by their corridor");
    }

    // A segment from a toward the corner of a blocked cell, aimed at it or a few float steps beside it, and beyond.
    static Vector2 PastACorner(NavGrid grid, Random random, Vector2 a)
    {
        for (int tries = 0; tries < 50; tries++)
        {
            int x = random.Next(grid.Width), z = random.Next(grid.Height);
            if (!grid.IsBlocked(x, z)) continue;
            var centre = grid.CenterOf(x, z);
            float h = grid.CellSize * 0.5f;
            var corner = centre + new Vector2(random.Next(2) == 0 ? -h : h, random.Next(2) == 0 ? -h : h);
            var aim = corner - a;
            float nudge = random.Next(4) switch { 0 => 0, 1 => 1e-6f, 2 => -1e-6f, _ => (random.NextSingle() - 0.5f) * 1e-3f };
            aim += new Vector2(-aim.Y, aim.X) * nudge;
            return a + aim * (1 + random.NextSingle());
        }
        return a;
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

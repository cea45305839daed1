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

using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Navigation;

public class NavGridTests
{
    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.1f)]
    public void MovesAreTheStepsOfHalfACellWorkedOutInTurn(int seed, float cell)
    {
        // Lengths on both sides of one step (half a cell), exactly on it and far beyond, zero and tiny ones, near
        // obstacles and the bounds: every move must land where the half-cell steps worked out afresh land, bit for bit.
        var grid = new NavGrid(0.3f);
        Footprint[] rocks = { Footprint.Circle(new Vector2(1, 1), 1f), Footprint.Box(new Vector2(-2, 2), new Vector2(1, 0.5f), 30) };
        grid.Rebuild(new Vector2(-5, -5), new Vector2(5, 5), cell, rocks, 1);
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

using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 40, 0.5f)]
    [InlineData(2, 400, 2f)]
    [InlineData(3, 1500, 1f)]
    public void PairsAreThoseOfEveryPairTestedInTurn(int seed, int count, float cellSize)
    {
        // Rectangles on a coarse lattice, so that many touch along an edge or a corner or share one, a few of them
        // wide (tested against everyone) and a few around zero with either sign of it.
        var random = new Random(seed);
        var bounds = new FloorBounds[count];
        for (int i = 0; i < count; i++)
        {
            float x = random.Next(-40, 40) * 0.25f, z = random.Next(-40, 40) * 0.25f;
            float w = random.Next(10) == 0 ? random.Next(20, 60) : random.Next(0, 6) * 0.25f;
            float d = random.Next(0, 6) * 0.25f;
            if (random.Next(8) == 0) (x, z) = (-0f, random.Next(2) == 0 ? 0f : -0f);
            bounds[i] = new FloorBounds(x, z, x + w, z + d);
        }
        var expected = new HashSet<long>();
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                if (bounds[i].Overlaps(bounds[j])) expected.Add(((long)i << 32) | (uint)j);

        var pairs = new List<long>();
        new BroadPhase { CellSize = cellSize }.FindPairs(bounds, pairs);

        Assert.Equal(pairs.Count, new HashSet<long>(pairs).Count);
        Assert.True(expected.SetEquals(pairs), $"{expected.Count} pairs overlap, the grid found {pairs.Count} ({expected.Except(pairs).Count()} missing)");
    }
}

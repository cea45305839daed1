using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 40, 0.5f, false)]
    [InlineData(2, 400, 2f, false)]
    [InlineData(3, 1500, 1f, false)]
    [InlineData(4, 400, 2f, true)]
    [InlineData(5, 1500, 1f, true)]
    public void PairsAreThoseOfEveryPairTestedInTurn(int seed, int count, float cellSize, bool layered)
    {
        // Layered: four layers, of which 1 does not meet itself, 3 meets only 0 and the rest meet each other.
        var matrix = new LayerMatrix();
        if (layered)
        {
            matrix.Set(1, 1, false);
            matrix.Set(3, 1, false);
            matrix.Set(3, 2, false);
            matrix.Set(3, 3, false);
        }
        // Rectangles on a coarse lattice, so that many touch along an edge or a corner or share one, a few of them
        // wide (tested against everyone) and a few around zero with either sign of it.
        var random = new Random(seed);
        var bounds = new FloorBounds[count];
        var layers = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (layered) layers[i] = random.Next(4);
            float x = random.Next(-40, 40) * 0.25f, z = random.Next(-40, 40) * 0.25f;
            float w = random.Next(10) == 0 ? random.Next(20, 60) : random.Next(0, 6) * 0.25f;
            float d = random.Next(0, 6) * 0.25f;
            if (random.Next(8) == 0) (x, z) = (-0f, random.Next(2) == 0 ? 0f : -0f);
            bounds[i] = new FloorBounds(x, z, x + w, z + d);
        }
        var expected = new HashSet<long>();
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                if (bounds[i].Overlaps(bounds[j]) && matrix.Meets(layers[i], layers[j])) expected.Add(((long)i << 32) | (uint)j);

        var pairs = new List<long>();
        new BroadPhase { CellSize = cellSize }.FindPairs(bounds, layers, matrix, pairs);

        Assert.Equal(pairs.Count, new HashSet<long>(pairs).Count);
        Assert.True(expected.SetEquals(pairs), $"{expected.Count} pairs overlap, the grid found {pairs.Count} ({expected.Except(pairs).Count()} missing)");
    }
}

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

    [Theory]
    [InlineData(11, 0.5f)]
    [InlineData(12, 2f)]
    [InlineData(13, 1f)]
    public void LayersThatDoNotMeetThemselvesStillMeetEachOtherAndTheRest(int seed, float cellSize)
    {
        // 0 and 1 meet neither themselves nor 2; they meet each other and 3. The crowd of 0 (the most rectangles)
        // is the one left out of the cells; 1, as large a layer as 3, stays in them. Some of 0 are wide, flat,
        // a point or not finite.
        var matrix = new LayerMatrix();
        matrix.Set(0, 0, false);
        matrix.Set(1, 1, false);
        matrix.Set(0, 2, false);
        matrix.Set(1, 2, false);
        var random = new Random(seed);
        const int count = 1200;
        var bounds = new FloorBounds[count];
        var layers = new int[count];
        for (int i = 0; i < count; i++)
        {
            int layer = layers[i] = random.Next(2) == 0 ? 0 : 1 + random.Next(3);
            float x = random.Next(-30, 30) * 0.25f, z = random.Next(-30, 30) * 0.25f;
            float w = random.Next(0, 6) * 0.25f, d = random.Next(0, 6) * 0.25f;
            if (layer == 0 && random.Next(12) == 0) w = random.Next(20, 50);
            bounds[i] = layer == 0 && random.Next(40) == 0
                ? new FloorBounds(float.NaN, z, float.PositiveInfinity, z + d)
                : new FloorBounds(x, z, x + w, z + d);
        }
        var expected = new HashSet<long>();
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                if (bounds[i].IsFinite && bounds[j].IsFinite && bounds[i].Overlaps(bounds[j]) && matrix.Meets(layers[i], layers[j]))
                    expected.Add(((long)i << 32) | (uint)j);

        var pairs = new List<long>();
        var grid = new BroadPhase { CellSize = cellSize };
        // Twice over: the second call finds the buffers of the first.
        for (int call = 0; call < 2; call++) grid.FindPairs(bounds, layers, matrix, pairs);

        Assert.Equal(pairs.Count, new HashSet<long>(pairs).Count);
        Assert.True(expected.SetEquals(pairs), $"{expected.Count} pairs overlap, the grid found {pairs.Count} ({expected.Except(pairs).Count()} missing)");
        Assert.Contains(pairs, p => layers[(int)(p >> 32)] + layers[(int)(p & 0xFFFFFFFF)] == 1);
    }

    [Fact]
    public void AGridWithEveryCellInUseFindsThePairsOfItsLastRectangles()
    {
        // A fresh grid of 4 x 4 cells of 1, each cell taken by its first rectangle before the second ones come: the
        // cells in use are as many as the grid has when the last rectangles are counted.
        var bounds = new List<FloorBounds>();
        for (int round = 0; round < 2; round++)
            for (int z = 0; z < 4; z++)
                for (int x = 0; x < 4; x++)
                    bounds.Add(new FloorBounds(x + 0.1f * round, z, x + 0.5f, z + 0.5f));
        var all = bounds.ToArray();
        var pairs = new List<long>();
        new BroadPhase { CellSize = 1 }.FindPairs(all, new int[all.Length], new LayerMatrix(), pairs);

        var expected = new HashSet<long>();
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                if (all[i].Overlaps(all[j])) expected.Add(((long)i << 32) | (uint)j);
        Assert.Equal(16, expected.Count);
        Assert.True(expected.SetEquals(pairs), $"{expected.Count} pairs overlap, the grid found {pairs.Count}");
    }
}

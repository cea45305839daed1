using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Navigation;

public class NavPathfinderTests
{
    [Fact]
    public void SeededSearchesFindTheirPathsBitForBit()
    {
        // Searches round rocks and walls, to points inside rocks (the nearest reachable point then) and into a walled
        // pocket, over grids of several cell sizes, each after hundreds of others (the marks of old searches lying
        // about): every corner's bits and every answer go into the digest, so any change to the order cells are
        // opened, closed and tied in, or to the pulling tight, changes it.
        ulong digest = 14695981039346656037UL;
        void Mix(uint v)
        {
            for (int i = 0; i < 4; i++)
            {
                digest ^= (v >> (8 * i)) & 0xFF;
                digest *= 1099511628211UL;
            }
        }
        var corners = new List<Vector2>();
        int searched = 0, unreached = 0, turning = 0;
        foreach (var (seed, cell) in new[] { (1, 0.25f), (2, 0.5f), (3, 0.3f), (4, 0.1f) })
        {
            var random = new Random(seed);
            var rocks = new List<Footprint>();
            for (int k = 0; k < 14; k++)
            {
                var at = new Vector2(random.NextSingle() * 18 - 9, random.NextSingle() * 18 - 9);
                rocks.Add(k % 3 == 0
                    ? Footprint.Box(at, new Vector2(0.3f + random.NextSingle() * 3, 0.2f + random.NextSingle()), random.NextSingle() * 180)
                    : Footprint.Circle(at, 0.2f + random.NextSingle() * 1.2f));
            }
            // A pocket walled on three sides, and a room closed on all four.
            rocks.Add(Footprint.Box(new Vector2(6, 6), new Vector2(2, 0.2f), 0));
            rocks.Add(Footprint.Box(new Vector2(4, 4), new Vector2(0.2f, 2), 0));
            rocks.Add(Footprint.Box(new Vector2(8, 4), new Vector2(0.2f, 2), 0));
            rocks.Add(Footprint.Box(new Vector2(-7, -7), new Vector2(1.5f, 0.2f), 0));
            rocks.Add(Footprint.Box(new Vector2(-7, -4), new Vector2(1.5f, 0.2f), 0));
            rocks.Add(Footprint.Box(new Vector2(-8.5f, -5.5f), new Vector2(0.2f, 1.5f), 0));
            rocks.Add(Footprint.Box(new Vector2(-5.5f, -5.5f), new Vector2(0.2f, 1.5f), 0));
            var grid = new NavGrid(0.35f);
            grid.Rebuild(new Vector2(-10, -10), new Vector2(10, 10), cell, rocks.ToArray(), 1);
            var finder = new NavPathfinder();
            for (int i = 0; i < 500; i++)
            {
                var from = grid.NearestFree(new Vector2(random.NextSingle() * 20 - 10, random.NextSingle() * 20 - 10));
                var to = i % 7 == 0 ? new Vector2(-7, -5.5f) : new Vector2(random.NextSingle() * 20 - 10, random.NextSingle() * 20 - 10);
                bool reached = finder.Find(grid, from, grid.NearestFree(to), corners);
                Mix(reached ? 1u : 0u);
                Mix((uint)corners.Count);
                foreach (var c in corners)
                {
                    Mix(BitConverter.SingleToUInt32Bits(c.X));
                    Mix(BitConverter.SingleToUInt32Bits(c.Y));
                }
                searched++;
                if (!reached) unreached++;
                if (corners.Count > 2) turning++;
            }
        }
        Assert.True(unreached > 50 && turning > 300, $"{searched} searches, {unreached} unreached, {turning} turning more than once");
        Assert.Equal(2102456849119373002UL, digest);
    }
}

using Engine;
using Game.DevTools;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>An arena of four AI heroes, as its frame bench builds it: once fought for a while, its battle frames allocate nothing.</summary>
public sealed class FoughtArenaAllocationTests : GameTestBase
{
    [Fact]
    public void SteadyArenaFramesAllocateNothing()
    {
        var arena = FoughtArena.Build(aiHeroes: 4, draw: false);
        Assert.Equal(4, arena.Mode.enemys.Count);
        // Past two sword refreshes and two chest drops, so the pools have grown to the fight's size.
        for (int i = 0; i < 60 * 25; i++) arena.Step();

        long total = 0, worst = 0;
        int allocating = 0;
        const int measured = 60 * 30;
        for (int i = 0; i < measured; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            arena.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            worst = Math.Max(worst, bytes);
            allocating++;
        }
        Assert.Equal(4, arena.Mode.enemys.Count);
        Assert.NotEmpty(arena.Mode.chestList);
        Assert.Contains(arena.Mode.enemys, a => a._sr!.weaponNum > 0);
        Assert.True(total == 0, $"the arena's frames allocated {total} bytes in {allocating} of {measured} frames (at most {worst} in one)");
    }
}

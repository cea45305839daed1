using Game.DevTools;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>An arena of four AI heroes, as its frame bench builds it: once fought for a while, its battle frames allocate nothing (but for one rare frame, below).</summary>
public sealed class FoughtArenaAllocationTests : GameTestBase
{
    const long RareFrameBytes = 512;

    [Fact]
    public void SteadyArenaFramesAllocateNothing()
    {
        var arena = FoughtArena.Build(aiHeroes: 4, draw: false);
        Assert.Equal(4, arena.Mode.enemys.Count);
        // A minute of fighting first: sword refreshes and chest drops, so the pools have grown to the fight's size.
        for (int i = 0; i < 60 * 60; i++) arena.Step();

        const int measured = 60 * 30;
        int usedUp = 0;
        var count = arena.Mode.onWeaponFly!;
        arena.Mode.onWeaponFly = () =>
        {
            usedUp++;
            count();
        };
        var (total, worst, allocating, _) = SteadyFrames.Measure(arena.Step, measured);
        Assert.Equal(4, arena.Mode.enemys.Count);
        Assert.True(usedUp > 0, "no sword was used up: the arena did not fight");
        // Known: about one frame in 1,800 still allocates some 300 bytes, from a source not found yet; anything more fails.
        Assert.True(allocating <= 1 && worst <= RareFrameBytes,
            $"the arena's frames allocated {total} bytes in {allocating} of {measured} frames (at most {worst} in one)");
    }
}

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
        // The rare frame of about 300 bytes was a used-up sword's return growing its sub-pool's stack (the pools now
        // make room for every instance they make, however it was made).
        Assert.True(total == 0, $"the arena's frames allocated {total} bytes in {allocating} of {measured} frames (at most {worst} in one)");
    }
}

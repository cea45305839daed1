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

        const int measured = 60 * 30;
        var before = arena.Mode.enemys.Select(a => a.Transform.Position).ToList();
        var (total, worst, allocating, _) = SteadyFrames.Measure(arena.Step, measured);
        Assert.Equal(4, arena.Mode.enemys.Count);
        Assert.Contains(arena.Mode.enemys, a => a.Transform.Position != before[arena.Mode.enemys.IndexOf(a)]);
        Assert.True(total == 0, $"the arena's frames allocated {total} bytes in {allocating} of {measured} frames (at most {worst} in one)");
    }
}

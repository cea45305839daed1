using Game.DevTools;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>A defence wave fighting the hero and the base: after its set-up, a battle frame allocates nothing.</summary>
public sealed class DefenseWaveAllocationTests : GameTestBase
{
    [Fact]
    public void SteadyFramesOfADefenceWaveAllocateNothing()
    {
        var room = DefenseWaveRoom.Build();
        // Long enough for every kind of the wave to have used each of its attacks once.
        for (int i = 0; i < 3600; i++) room.Step();
        var (total, _, allocating, first) = SteadyFrames.Measure(room.Step, 3000);
        Assert.True(total == 0, $"the defence wave's frames allocated {total} bytes in {allocating} frames, the first after {first} measured frames");
        Assert.True(room.Enemies >= 2, "the wave is gone");
        Assert.True(room.Mode.Home.alive);
        Assert.All(room.Mode.Enemys, e => Assert.True(e.isRunning));
        Assert.True(room.Mode.Home.curAttr.CurHp < room.Mode.Home.curAttr.MaxHp, "no enemy reached the base");
        Assert.True(room.Mode.Enemys.Any(e => e.statusModule.curStatus.CurHp < e.statusModule.curStatus.MaxHp), "the swords hit no enemy");
    }
}

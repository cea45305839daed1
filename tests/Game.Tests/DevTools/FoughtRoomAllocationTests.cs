using Engine;
using Game.DevTools;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>
/// A fought room's battle frames allocate nothing on the game thread once its set-up is done: the room as the
/// battle frame bench builds it, fought for a while, then every frame of a long stretch measured. The mixed room
/// is the typical one fought by enemy kinds of several chapters in turn, each with attacks of its own (archers,
/// serpents, puppets, blades, crossbows).
/// </summary>
public sealed class FoughtRoomAllocationTests : GameTestBase
{
    const string Mixed = "Mixed";
    // Rows of the enemy table whose kinds fight the mixed room.
    static readonly int[] MixedKinds = { 101, 102, 103, 302, 504, 702 };

    public static TheoryData<string, int, int> Rooms => new()
    {
        // Room, frames fought before measuring (the tiered compiler and the fight settling; every kind's attacks
        // started at least once in the mixed room), frames measured.
        { nameof(FoughtRoomSize.Typical), 300, 3000 },
        { nameof(FoughtRoomSize.Stress), 120, 600 },
        { Mixed, 3600, 2700 },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void SteadyFramesAllocateNothing(string room, int warmUp, int measured)
    {
        var size = room == nameof(FoughtRoomSize.Stress) ? FoughtRoomSize.Stress : FoughtRoomSize.Typical;
        var fought = FoughtRoom.Build(size, swordsInFlight: 30, heroHits: 100, draw: false, room == Mixed ? MixedKinds : null);
        AssertSteady(fought, room, warmUp, measured);
    }

    /// <summary>The typical room with the hero's pet fighting in it, one pet item of each attack kind.</summary>
    [Theory]
    [InlineData(41)]
    [InlineData(42)]
    [InlineData(43)]
    [InlineData(44)]
    [InlineData(45)]
    [InlineData(46)]
    public void APetsFightAllocatesNothing(int petItem)
    {
        var fought = FoughtRoom.Build(FoughtRoomSize.Typical, swordsInFlight: 30, heroHits: 100, draw: false, petItem: petItem);
        Assert.NotNull(fought.Hero.curPet);
        AssertSteady(fought, $"pet {petItem}", 600, 1800);
    }

    static void AssertSteady(FoughtRoom fought, string room, int warmUp, int measured)
    {
        for (int i = 0; i < warmUp; i++) fought.Step();

        var (total, worst, allocating, first) = SteadyFrames.Measure(fought.Step, measured);
        int firstFrame = first < 0 ? -1 : warmUp + first;

        Assert.True(total == 0,
            $"The {room.ToLowerInvariant()} room's battle frames allocated {total} bytes on the game thread in {allocating} of {measured} "
            + $"frames (at most {worst} bytes in a frame; the first after {firstFrame} frames of fighting). "
            + "Run `Bench.dll battle-loop` under dotnet-trace (bench/README.md) to find the allocation.");
        Assert.True(fought.Numbers > 0, "no damage numbers in flight: the room did not fight");
    }
}

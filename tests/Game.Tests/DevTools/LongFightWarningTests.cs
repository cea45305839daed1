using Engine;
using Game.DevTools;
using Game.EnemyAttacks;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>
/// A long fight puts away every floor warning it shows: the room's shown warnings stay a handful at any moment
/// instead of piling up attack after attack (a disc left on the floor is a pooled object never given back). The
/// lava beast's falling rocks mark discs that go on a timer; the mixed room is fought by the kinds whose attacks mark
/// the floor the most (charges, pulses, bombs, blades, summons).
/// </summary>
public sealed class LongFightWarningTests : GameTestBase
{
    const int WarmUp = 600, Fought = 5400, SampleEvery = 100;

    public static TheoryData<int[], int> Rooms => new()
    {
        // Enemy rows fighting (cycled), most warnings shown at once.
        { new[] { 502 }, 8 },
        // Lava beast, boar, bat, gu master, fire crow, flame blade, blade wheel, ice golem, foreman.
        { new[] { 502, 104, 303, 403, 501, 503, 704, 901, 305 }, 18 },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void ShownWarningsDoNotPileUp(int[] rows, int mostAtOnce)
    {
        var size = new FoughtRoomSize(Math.Max(2, rows.Length), 0, 500, 420, 900, 1500, 20);
        var room = FoughtRoom.Build(size, swordsInFlight: 30, heroHits: 100, draw: false, rows);
        for (int i = 0; i < WarmUp; i++) room.Step();

        int most = 0, atFrame = 0, made = 0;
        for (int i = 1; i <= Fought; i++)
        {
            room.Step();
            if (i % SampleEvery != 0) continue;
            var warnings = SceneManager.FindObjectsOfType<FloorWarning>(includeInactive: true);
            made = warnings.Count;
            int shown = warnings.Count(w => w.GameObject.ActiveInHierarchy);
            if (shown > most) (most, atFrame) = (shown, WarmUp + i);
        }

        Assert.True(most <= mostAtOnce,
            $"{most} floor warnings were shown at once after {atFrame} frames of fighting ({made} made): attacks leave warnings behind");
    }
}

namespace Game.Tests.Battle;

/// <summary>The seeds of the rooms' allocation tests' sweep run by hand: BRAKKEN_ROOM_SWEEP=FIRST-LAST, none without it.</summary>
static class RoomSweep
{
    /// <summary>The places of an offer a sweep takes: the first, second and third card.</summary>
    public const int Cards = 3;

    public static IEnumerable<int> Seeds()
    {
        if (Environment.GetEnvironmentVariable("BRAKKEN_ROOM_SWEEP") is not { Length: > 0 } range) yield break;
        var ends = range.Split('-');
        for (int seed = int.Parse(ends[0]), last = int.Parse(ends[^1]); seed <= last; seed++) yield return seed;
    }
}

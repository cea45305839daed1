using System.Diagnostics;
using Game.DevTools;

namespace Bench.Check;

/// <summary>
/// The speed check the test command runs: the battle frame of the typical and the stress room, each timed in turns
/// with <see cref="ReferenceWork"/> on the same thread, as ratios to it. The median ratio over the rounds must stay
/// under its limit; the limits are the ratios measured on the landed build with room for a loaded machine, so an
/// unchanged build never fails (about three times the medians measured under a load of 40), and a frame grown to three times its time does.
/// </summary>
public static class BattleRatioCheck
{
    sealed record Room(string Name, FoughtRoomSize Size, int Frames, double Limit);

    // Frames per round, and the ratio limits (frame time over one unit of reference work).
    static readonly Room[] Rooms =
    {
        new("typical", FoughtRoomSize.Typical, 200, 1.5),
        new("stress", FoughtRoomSize.Stress, 20, 16.0),
    };

    const int Rounds = 15, WarmUpFrames = 600, ReferenceUnits = 20;

    /// <returns>The process's exit code: 0 when every room is under its limit.</returns>
    public static int Run()
    {
        var reference = new ReferenceWork();
        for (int i = 0; i < ReferenceUnits; i++) reference.Run();
        bool passed = true;
        foreach (var room in Rooms)
        {
            var fought = FoughtRoom.Build(room.Size, swordsInFlight: 30, heroHits: 100, draw: false);
            for (int i = 0; i < WarmUpFrames; i++) fought.Step();
            var ratios = new double[Rounds];
            for (int r = 0; r < Rounds; r++)
            {
                double unit = Time(() => { for (int i = 0; i < ReferenceUnits; i++) reference.Run(); }) / ReferenceUnits;
                double frame = Time(() => { for (int i = 0; i < room.Frames; i++) fought.Step(); }) / room.Frames;
                ratios[r] = frame / unit;
            }
            Array.Sort(ratios);
            double median = ratios[Rounds / 2];
            bool ok = median <= room.Limit;
            passed &= ok;
            Console.WriteLine($"bench check: {room.Name} room frame = {median:F2} x the reference work (limit {room.Limit:F1}; "
                + $"rounds {ratios[0]:F2}-{ratios[^1]:F2}) {(ok ? "ok" : "TOO SLOW")}");
        }
        Engine.GameLoop.Reset();
        return passed ? 0 : 1;
    }

    static double Time(Action work)
    {
        var clock = Stopwatch.StartNew();
        work();
        return clock.Elapsed.TotalMilliseconds;
    }
}

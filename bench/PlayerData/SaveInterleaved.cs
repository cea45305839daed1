/*
 * Drives PlayerDataBench by hand, without the benchmark runner, to compare a save with the bare
 * file write. Run sets the bench up, warms it with untimed pairs, then in each round times a save,
 * a raw write and an encoding, and prints means, medians and ratios. The bench's folder is deleted
 * even when a round throws.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bench.PlayerData;

/// <summary>
/// A save against the raw atomic write of the same bytes, taken in turns so that both meet the same disk weather:
/// <c>dotnet run -c Release --project bench -- save-interleaved [rounds]</c>.
/// </summary>
static class SaveInterleaved
{
    /// <summary>
    /// Rounds must be at least 1, as the averages and medians need a sample.
    /// </summary>
    public static void Run(int rounds)
    {
        var bench = new PlayerDataBench();
        bench.Setup();
        try
        {
            for (int i = 0; i < 50; i++)
            {
                bench.SaveLateGameDocument();
                bench.RawAtomicWriteOfTheSameBytes();
            }
            var save = new List<double>(rounds);
            var raw = new List<double>(rounds);
            // Sized up front so that adding a sample doesn't grow the list inside the span whose
            // allocations are counted.
            var encode = new List<double>(rounds);
            long allocated = 0;
            for (int i = 0; i < rounds; i++)
            {
                save.Add(Time(bench.SaveLateGameDocument));
                raw.Add(Time(bench.RawAtomicWriteOfTheSameBytes));
                // Read after both writes, so the count covers the encoding alone, and only what
                // this thread allocates.
                long before = GC.GetAllocatedBytesForCurrentThread();
                encode.Add(Time(() => bench.EncodeLateGameDocument()));
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(c, $"{rounds} rounds, interleaved (ms): save mean {save.Average():0.000} median {Median(save):0.000}; raw write mean {raw.Average():0.000} median {Median(raw):0.000}"));
            Console.WriteLine(string.Create(c, $"save / raw: mean {save.Average() / raw.Average():0.00}x, median {Median(save) / Median(raw):0.00}x"));
            Console.WriteLine(string.Create(c, $"encoding alone: median {Median(encode) * 1000:0} us, {allocated / rounds} B allocated per save"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        // For an even count this is the upper of the two middle values: four samples give the
        // third smallest.
        return sorted[sorted.Length / 2];
    }
}

using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Bench.Config;

/// <summary>
/// The first load of the tables, settings and texts in a fresh process (first-call compilation included) beside
/// the same load warm, in the same run: <c>dotnet bench/bin/Release/net10.0/Bench.dll cold-config</c>. The processor
/// time of the first load is printed beside its wall time (steadier on a busy machine). Start it
/// a few times: each start is one cold figure. The language choice is kept in memory, so no preference write
/// (a flushed file) takes part.
/// </summary>
static class ColdConfigLoad
{
    /// <summary>
    /// With <paramref name="servicesFirst"/>, the runtime's process-wide services that the game has set up long before
    /// it loads a table (its log file is open, its first line carries the local time) are set up before the clock
    /// starts: the first file read and the first local time formatted (the time zone read). The figure is then the
    /// load's own.
    /// </summary>
    public static void Run(bool servicesFirst)
    {
        Log.ConsoleEnabled = false;
        var languages = new LanguageController { Prefs = new MemoryPreferenceStore() };
        string services = "";
        if (servicesFirst)
        {
            long read = Stopwatch.GetTimestamp();
            _ = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Bench.runtimeconfig.json"));
            long time = Stopwatch.GetTimestamp();
            _ = DateTime.Now.ToString(CultureInfo.CurrentCulture);
            services = string.Create(CultureInfo.InvariantCulture,
                $"set up first: file read {Stopwatch.GetElapsedTime(read, time).TotalMilliseconds:0.0} ms, local time {Since(time):0.0} ms; ");
        }
        var process = Process.GetCurrentProcess();
        var cpuStart = process.TotalProcessorTime;
        long start = Stopwatch.GetTimestamp();
        var store = DataManager.Instance;
        store.LoadSet(TableSet.Home);
        double home = Since(start);
        store.LoadSet(TableSet.Battle);
        double battle = Since(start);
        _ = SettingsData.Instance.MaxEnergy;
        double settings = Since(start);
        for (int i = languages.Languages.Count - 1; i >= 0; i--) languages.SetLan(i);
        double cold = Since(start);
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds;

        var warm = new List<double>();
        for (int round = 0; round < 30; round++)
        {
            Resources.UnloadAll();
            DataManager.Reset();
            SettingsData.Reset();
            long again = Stopwatch.GetTimestamp();
            DataManager.Instance.LoadSet(TableSet.Home);
            DataManager.Instance.LoadSet(TableSet.Battle);
            _ = SettingsData.Instance.MaxEnergy;
            for (int i = languages.Languages.Count - 1; i >= 0; i--) languages.SetLan(i);
            warm.Add(Since(again));
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(services + string.Create(c, $"cold {cold:0.0} ms, cpu {cpu:0.0} ms (home tables {home:0.0}, battle tables {battle - home:0.0}, settings {settings - battle:0.0}, documents {cold - settings:0.0}); warm median {warm.Order().ElementAt(warm.Count / 2):0.0} ms"));
    }

    static double Since(long start) => Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

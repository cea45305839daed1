/*
 * Chooses what to run from the first argument: the ratio check, one of the tools, or the
 * benchmarks of this assembly. A tool gets the whole argument array, so its own parameters start
 * at index 1. Most have defaults, but long-fight needs four integers. Numbers are parsed with the
 * invariant culture, whatever the machine's settings.
 */
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>Runs the benchmarks: <c>dotnet run -c Release --project bench -- --filter '*'</c>.</summary>
public static class Program
{
    /// <summary>Measurements that are their own programs rather than benchmarks: the first argument names one.</summary>
    static readonly Dictionary<string, Action<string[]>> Tools = new()
    {
        ["save-interleaved"] = args => PlayerData.SaveInterleaved.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 400),
        ["cold-save"] = _ => PlayerData.ColdSave.Run(),
        ["cold-config"] = args => Config.ColdConfigLoad.Run(args.Length > 1 && args[1] == "services-first"),
        ["long-fight"] = args => Battle.LongFightProbe.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture)),
        ["battle-loop"] = args => Battle.BattleFrameLoop.Run(args.Length > 1 ? args[1] : "stress", args.Length > 2 && bool.Parse(args[2]),
            args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 600),
        ["crowd-scale"] = args => Battle.CrowdScaleProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300,
            args.Length > 2 ? args[2].Split(',').Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray() : new[] { 30, 100, 300, 1000 }),
        ["crowd-spacing"] = args => Simulation.CrowdSpacingProbe.Run(args.Length > 1 ? args[1].Split(',').Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray() : new[] { 300, 1000 }),
    };

    public static int Main(string[] args)
    {
        // Handled apart from the tools because its result becomes the exit code.
        if (args.Length > 0 && args[0] == "check") return Check.BattleRatioCheck.Run();
        // Names match exactly, case included. Anything else, no arguments among it, goes to
        // BenchmarkDotNet's switcher, which reads the arguments itself.
        if (args.Length > 0 && Tools.TryGetValue(args[0], out var tool)) tool(args);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        // Tools return nothing, so one that fails has to throw to avoid exit code 0.
        return 0;
    }
}

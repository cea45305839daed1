using System.Diagnostics;
using System.Globalization;
using Engine.Serialization;
using Game.PlayerData.Services.Document;

namespace Bench.PlayerData;

/// <summary>
/// The first save's JSON in a fresh process (a new player's document) beside the same written warm:
/// <c>dotnet bench/bin/Release/net10.0/Bench.dll cold-save</c>. Each start is one cold figure.
/// </summary>
static class ColdSave
{
    public static void Run()
    {
        var document = new DataOnDisk();
        long start = Stopwatch.GetTimestamp();
        int length = JsonRecord.ToJson(document).Length;
        double first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        JsonRecord.Compile(typeof(DataOnDisk));
        start = Stopwatch.GetTimestamp();
        JsonRecord.ToJson(document);
        double warm = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first save's JSON {first:0.0} ms, warm {warm:0.00} ms ({length} characters)"));
    }
}

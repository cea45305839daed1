using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Game.PlayerData.Services;

/// <summary>The system clocks, with a monotonic stopwatch for real time.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    readonly Stopwatch _sinceStart = Stopwatch.StartNew();

    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public double RealtimeSinceStartup => _sinceStart.Elapsed.TotalSeconds;
}

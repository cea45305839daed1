using Engine;
using Game.PlayerData.Caches;

namespace Game.Platform;

/// <summary>
/// Reports play time to the player data service each full minute of real time, and what is left at quitting. A
/// report is a request and a save of the whole document: while <see cref="Holding"/> says a fight is running, a full
/// minute waits (up to <see cref="MostHeld"/> seconds) and goes out, with the seconds since, in the first frame after.
/// </summary>
public sealed class OnLineClock : Component
{
    public const float cycle = 60;
    /// <summary>The most play time held back by a running fight: past it the report goes out in the fight.</summary>
    public const float MostHeld = 10 * cycle;

    public float curTime;

    /// <summary>True while a report should wait (the battle sets it while its fight runs; null holds nothing).</summary>
    public static Func<bool>? Holding;

    protected override void OnEnable() => Application.Quitting += OnApplicationQuit;

    protected override void OnDisable() => Application.Quitting -= OnApplicationQuit;

    protected override void Update()
    {
        curTime += Time.UnscaledDeltaTime;
        if (curTime >= cycle && (curTime >= MostHeld || Holding?.Invoke() != true)) Report();
    }

    void OnApplicationQuit() => Report();

    void Report()
    {
        TotalRuntimeDataModule.Instance.RecordOnLineTime(curTime / cycle);
        curTime = 0;
    }
}

using Engine;
using Game.PlayerData.Caches;

namespace Game.Platform;

/// <summary>Reports play time to the player data service each full minute of real time, and what is left at quitting.</summary>
public sealed class OnLineClock : Component
{
    public const float cycle = 60;

    public float curTime;

    protected override void OnEnable() => Application.Quitting += OnApplicationQuit;

    protected override void OnDisable() => Application.Quitting -= OnApplicationQuit;

    protected override void Update()
    {
        curTime += Time.UnscaledDeltaTime;
        if (curTime >= cycle) Report();
    }

    void OnApplicationQuit() => Report();

    void Report()
    {
        TotalRuntimeDataModule.Instance.RecordOnLineTime(curTime / cycle);
        curTime = 0;
    }
}

using Engine;
using Game.Foundation.Framework.Audio;

namespace Game.Platform;

/// <summary>
/// The game while an ad is on screen: music paused and game time stopped, then both put back as they were, whichever
/// way the ad ended. A second suspension before the resume keeps the first one's values.
/// </summary>
public static class AdTimeOut
{
    static float? _timeScale;

    static AdTimeOut() => GameLoop.OnReset(() => _timeScale = null);

    public static bool IsSuspended => _timeScale.HasValue;

    public static void Suspend()
    {
        if (IsSuspended) return;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0;
        AudioController.Instance?.OnPlayAd();
    }

    public static void Resume()
    {
        if (_timeScale is not { } scale) return;
        _timeScale = null;
        Time.TimeScale = scale;
        AudioController.Instance?.OnPlayAdComplete();
    }
}

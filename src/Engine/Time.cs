namespace Engine;

/// <summary>Frame timing. Scaled values follow <see cref="TimeScale"/>; unscaled values do not.</summary>
public static class Time
{
    /// <summary>0 pauses scaled time (battle logic, scaled tweens and waits); 1 is normal speed.</summary>
    public static float TimeScale { get; set; } = 1f;
    /// <summary>Scaled time of this frame; inside a fixed-step hook, the fixed step.</summary>
    public static float DeltaTime
    {
        get => InFixedStep ? FixedDeltaTime : _deltaTime;
        internal set => _deltaTime = value;
    }
    static float _deltaTime;
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static float FixedUnscaledDeltaTime => FixedDeltaTime;
    /// <summary>Upper bound of one frame's unscaled time; longer frames are cut to this.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static int FrameCount { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float ElapsedTime { get; internal set; }
    public static float UnscaledTime { get; internal set; }
    /// <summary>Real seconds since start (not capped, not scaled).</summary>
    public static float RealtimeSinceStartup { get; internal set; }
    public static float TimeSinceLevelLoad => ElapsedTime - LevelLoadTime;
    internal static float LevelLoadTime;
    /// <summary>True while the fixed-step hooks run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        TimeScale = 1f; DeltaTime = UnscaledDeltaTime = 0; FixedDeltaTime = 0.02f; MaximumDeltaTime = 1f / 3f;
        FrameCount = 0; ElapsedTime = UnscaledTime = RealtimeSinceStartup = LevelLoadTime = 0; InFixedStep = false;
    }
}

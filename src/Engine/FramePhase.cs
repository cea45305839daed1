namespace Engine;

/// <summary>Points of the frame where engine systems (tweens, triggers, animation, drawing) run.</summary>
public enum FramePhase
{
    /// <summary>After input and before any hook: scene loading, main-thread callbacks.</summary>
    EarlyUpdate,
    /// <summary>After update hooks and routines: tweens, animators, navigation agents.</summary>
    PostUpdate,
    /// <summary>After tweens: trigger contacts.</summary>
    Physics,
    /// <summary>After late-update hooks: particles, audio mixing.</summary>
    PostLateUpdate,
    /// <summary>After everything else in the frame: drawing.</summary>
    Render,
}

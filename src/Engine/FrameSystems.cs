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

/// <summary>
/// The place of each engine system in the frame: its phase, and its order inside the phase (declaration order).
/// A system runs where its slot says, whichever system was touched first.
/// </summary>
public enum FrameSlot
{
    /// <summary><see cref="FramePhase.EarlyUpdate"/>: scene loads advance and new scenes are entered.</summary>
    SceneLoading,
    /// <summary><see cref="FramePhase.EarlyUpdate"/>: actions posted from other threads (HTTP answers).</summary>
    MainThreadCallbacks,
    /// <summary><see cref="FramePhase.EarlyUpdate"/>: pointer events of the interface.</summary>
    InterfaceEvents,
    /// <summary><see cref="FramePhase.PostUpdate"/>: tweens move what they animate.</summary>
    Tweens,
    /// <summary><see cref="FramePhase.PostUpdate"/>: animators play on, firing clip events.</summary>
    Animators,
    /// <summary><see cref="FramePhase.PostUpdate"/>: navigation agents move by the velocities written this frame.</summary>
    Navigation,
    /// <summary><see cref="FramePhase.Physics"/>: trigger contacts at the positions reached.</summary>
    Triggers,
    /// <summary><see cref="FramePhase.PostLateUpdate"/>: particles.</summary>
    Particles,
    /// <summary><see cref="FramePhase.PostLateUpdate"/>: trails sample where their objects ended the frame.</summary>
    Trails,
    /// <summary><see cref="FramePhase.PostLateUpdate"/>: the audio mixer.</summary>
    Audio,
    /// <summary><see cref="FramePhase.Render"/>: the render pipeline.</summary>
    Drawing,
}

/// <summary>An engine system the frame loop advances at one phase.</summary>
public interface IFrameSystem
{
    void Tick(FramePhase phase);
    /// <summary>Forgets all state; called between tests and by <see cref="GameLoop.Reset"/>.</summary>
    void Reset() { }
}

public static class FrameSlots
{
    /// <summary>The phase a slot belongs to.</summary>
    public static FramePhase PhaseOf(FrameSlot slot) => slot switch
    {
        FrameSlot.SceneLoading or FrameSlot.MainThreadCallbacks or FrameSlot.InterfaceEvents => FramePhase.EarlyUpdate,
        FrameSlot.Tweens or FrameSlot.Animators or FrameSlot.Navigation => FramePhase.PostUpdate,
        FrameSlot.Triggers => FramePhase.Physics,
        FrameSlot.Particles or FrameSlot.Trails or FrameSlot.Audio => FramePhase.PostLateUpdate,
        FrameSlot.Drawing => FramePhase.Render,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };
}

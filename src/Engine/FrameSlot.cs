namespace Engine;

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
    /// <summary><see cref="FramePhase.PostLateUpdate"/>: a held scene entry wakes its built scene.</summary>
    SceneActivation,
    /// <summary><see cref="FramePhase.Render"/>: the render pipeline.</summary>
    Drawing,
}

/*
 * Maps a system's slot to its frame phase by a fixed switch; GameLoop uses the result to pick the
 * list it adds the system to or removes it from.
 */
namespace Engine;

/// <summary>
/// A slot without an arm throws, so a new FrameSlot member needs one before any system is added
/// there.
/// </summary>
public static class FrameSlots
{
    /// <summary>The phase a slot belongs to.</summary>
    public static FramePhase PhaseOf(FrameSlot slot) => slot switch
    {
        FrameSlot.SceneLoading or FrameSlot.MainThreadCallbacks or FrameSlot.InterfaceEvents => FramePhase.EarlyUpdate,
        FrameSlot.Tweens or FrameSlot.Animators or FrameSlot.Navigation => FramePhase.PostUpdate,
        FrameSlot.Triggers => FramePhase.Physics,
        FrameSlot.Particles or FrameSlot.Trails or FrameSlot.Audio or FrameSlot.SceneActivation => FramePhase.PostLateUpdate,
        FrameSlot.Drawing => FramePhase.Render,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };
}

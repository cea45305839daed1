namespace Engine;

/// <summary>The parts of a frame's work <see cref="FrameProfile"/> times, in the order a frame runs them.</summary>
public enum ProfiledPart
{
    /// <summary>The host reads the window's input.</summary>
    Input,
    /// <summary>Early systems: scene loads, main-thread callbacks, pointer events.</summary>
    Early,
    /// <summary>First-frame hooks.</summary>
    Starts,
    /// <summary>Fixed steps.</summary>
    Fixed,
    /// <summary>Update hooks.</summary>
    Update,
    /// <summary>Update routines.</summary>
    Routines,
    /// <summary>Tweens, animators, navigation and trigger contacts.</summary>
    Systems,
    /// <summary>Late-update hooks.</summary>
    Late,
    /// <summary>Particles, trails, the audio mixer, a held scene's activation.</summary>
    PostLate,
    /// <summary>The drawing's start: fonts and pictures sent, the backend's begin of the frame.</summary>
    DrawBegin,
    /// <summary>The world's render pass.</summary>
    World,
    /// <summary>The interface's layout.</summary>
    Layout,
    /// <summary>The interface's render pass after its layout.</summary>
    Interface,
    /// <summary>The last of the drawing handed to the driver.</summary>
    Submit,
    /// <summary>Presenting: the swap and the wait for the frame rate (not the frame's work).</summary>
    Present,
    /// <summary>End-of-frame routines and deferred destroys.</summary>
    EndOfFrame,
    /// <summary>The host's own work after the step.</summary>
    Host,
}

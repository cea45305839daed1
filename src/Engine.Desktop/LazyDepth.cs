using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The depth buffer of the framebuffer being drawn, cleared only when a draw first writes depth. Until then no depth
/// was written since the framebuffer's clear, so a test against it would pass everywhere: draws go without the test
/// and the buffer is not cleared at all. The pixels are the same; on the software renderer clearing a 540 x 960 depth
/// buffer every frame and testing sprites against it was about a fifth of a sprite scene's rasterising.
/// GL's depth test and mask are set here only, each state change after the queued drawing is handed over.
/// </summary>
sealed class LazyDepth(Action flush, ClipStack clips)
{
    bool _cleared, _testing, _writing = true;

    /// <summary>A framebuffer was just bound: its depth is stale until a draw writes it. Turns depth writes off, so the
    /// clear of its colour that follows leaves the depth alone.</summary>
    public void Begin()
    {
        _cleared = false;
        SetWriting(false);
    }

    /// <summary>Whether the current framebuffer's depth was cleared (and then written); saved while a target is drawn.</summary>
    public bool Cleared
    {
        get => _cleared;
        set => _cleared = value;
    }

    /// <summary>Sets the test and mask for world drawing that does or does not write depth.</summary>
    public void Prepare(bool writes)
    {
        if (writes)
        {
            if (!_cleared) Clear();
            SetTesting(true);
            SetWriting(true);
            return;
        }
        SetTesting(_cleared);
        SetWriting(false);
    }

    /// <summary>Screen drawing: no depth test.</summary>
    public void Off() => SetTesting(false);

    // The whole buffer, whatever clip is in force, as the frame's clear would have.
    void Clear()
    {
        flush();
        Rlgl.DisableScissorTest();
        Rlgl.ColorMask(false, false, false, false);
        SetWriting(true);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        clips.Reapply();
        _cleared = true;
    }

    void SetTesting(bool on)
    {
        if (_testing == on) return;
        flush();
        if (on) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        _testing = on;
    }

    void SetWriting(bool on)
    {
        if (_writing == on) return;
        flush();
        if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        _writing = on;
    }
}

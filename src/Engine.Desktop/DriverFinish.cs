using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Waits until the driver has drawn everything handed to it (glFinish): a software rasteriser fills the frame's
/// pixels there, so a frame rate wait after it measures from a finished picture and the swap only shows it. The
/// function is the one Raylib's GL loader holds for the window's context; without it, nothing is waited for.
/// </summary>
static unsafe class DriverFinish
{
    static readonly delegate* unmanaged<void> Finish = Find();

    public static void Wait()
    {
        if (Finish != null) Finish();
    }

    static delegate* unmanaged<void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return null;
        // Raylib's loader keeps each GL function in an exported pointer, filled when the window opened.
        return NativeLibrary.TryGetExport(raylib, "glad_glFinish", out var slot) ? *(delegate* unmanaged<void>*)slot : null;
    }
}

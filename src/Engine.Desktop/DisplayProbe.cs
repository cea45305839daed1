using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Checks that a window can be opened before Raylib tries: Raylib crashes the process when its window system
/// fails to start. On Linux the window needs an X11 display (XWayland on a Wayland desktop).
/// </summary>
static class DisplayProbe
{
    const string X11 = "libX11.so.6";

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "WAYLAND_DISPLAY is set but DISPLAY is not (the window needs X11 or XWayland)";
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0) return $"the X display '{display}' cannot be opened";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"{X11} is not installed (scripts/setup.sh installs it)";
        }
    }
}

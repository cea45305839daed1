using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>The X display of this process, for window runs inside the test process.</summary>
static class ProcessDisplay
{
    // The window system reads the process's own environment, which .NET's copy does not reach.
    public static void Set(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display == null) unsetenv("DISPLAY");
        else setenv("DISPLAY", display, 1);
    }

    [DllImport("libc", SetLastError = true)] static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc", SetLastError = true)] static extern int unsetenv(string name);
}

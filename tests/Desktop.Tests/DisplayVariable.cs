using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>Sets the process's own DISPLAY, which the window system reads and .NET's copy of the environment does not reach.</summary>
static class DisplayVariable
{
    public static void Set(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display == null) unsetenv("DISPLAY");
        else setenv("DISPLAY", display, 1);
    }

    [DllImport("libc", SetLastError = true)] static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc", SetLastError = true)] static extern int unsetenv(string name);
}

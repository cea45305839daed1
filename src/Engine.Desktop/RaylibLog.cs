using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Routes Raylib's own warnings and errors into <see cref="Log"/>; quieter levels are dropped. Raylib goes on opening
/// its window after the window system failed to start (a display that went away after <see cref="DisplayProbe"/> saw
/// it, a driver without OpenGL) and crashes on its first OpenGL call: those warnings end the run through
/// <see cref="_windowSystemFailed"/> instead, before Raylib goes on.
/// </summary>
static unsafe class RaylibLog
{
    const int BufferSize = 1024;

    /// <summary>Raylib's warnings after which its window cannot open and the next OpenGL call crashes.</summary>
    static readonly string[] WindowSystemFailures =
        ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window", "GLAD: Cannot load OpenGL extensions"];

    static Action<string>? _windowSystemFailed;

    /// <summary>Installs the routing; <paramref name="windowSystemFailed"/> gets the warning and must not return.</summary>
    public static void Install(Action<string> windowSystemFailed)
    {
        _windowSystemFailed = windowSystemFailed;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The message arrives as a printf format with a va_list; libc formats it. Elsewhere Raylib prints itself.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) Raylib.SetTraceLogCallback(&OnMessage);
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    static extern int FormatVarArgs(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            byte* buffer = stackalloc byte[BufferSize];
            int length = FormatVarArgs(buffer, BufferSize, format, args);
            string text = length >= 0
                ? Encoding.UTF8.GetString(buffer, Math.Min(length, BufferSize - 1))
                : Marshal.PtrToStringUTF8((nint)format) ?? "";
            Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + text);
            if (Array.IndexOf(WindowSystemFailures, text) >= 0) _windowSystemFailed?.Invoke(text);
        }
        catch (Exception e)
        {
            // Nothing may unwind into native code.
            Console.Error.WriteLine($"raylib log: {e.Message}");
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Routes Raylib's own warnings and errors into <see cref="Log"/>; quieter levels are dropped.</summary>
static unsafe class RaylibLog
{
    const int BufferSize = 1024;

    public static void Install()
    {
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
        }
        catch (Exception e)
        {
            // Nothing may unwind into native code.
            Console.Error.WriteLine($"raylib log: {e.Message}");
        }
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// An Xvfb screen of the tests' own; a test can look at what the screen shows at any moment, as a player would see
/// it. Pictures are asked of the X server (XGetImage), which answers between two requests, so a picture is always
/// of whole frames: the framebuffer file Xvfb can keep is written while a frame arrives, and a read of it caught
/// during a change of picture held the top of one frame over the rest of the next (one read in five, in a window
/// switching colour every frame).
/// </summary>
sealed class VirtualScreen : IDisposable
{
    public const int Width = 1920, Height = 1080;
    static readonly TimeSpan StartTimeOut = TimeSpan.FromSeconds(30);

    readonly Process _server;

    public VirtualScreen()
    {
        var xvfb = AppProcess.FindOnPath("Xvfb")
            ?? throw new InvalidOperationException($"Xvfb was not found: run scripts/setup.sh, or set {DisplayFactAttribute.SkipVariable}=1 to skip this test locally.");
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server writes its display number to standard output once it takes connections; it never resets when
        // its last client leaves (a reset refuses the next launch for a moment).
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" })
            info.ArgumentList.Add(arg);
        _server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeOut) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report its display.");
        }
        Display = ":" + number.Result.Trim();
        // Under load a client may still be refused for a moment after the server reports its display.
        var clock = Stopwatch.StartNew();
        while (!Accepts(Display))
        {
            if (_server.HasExited || clock.Elapsed > StartTimeOut)
            {
                Dispose();
                throw new InvalidOperationException($"Xvfb on {Display} takes no connections.");
            }
            // Asked again well within a frame's time.
            Thread.Sleep(10);
        }
        // Keys are held over whole frames of the game, which on a busy machine outlast the repeat delay.
        NoKeyRepeat(Display);
    }

    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);
    [DllImport("libX11.so.6")] static extern int XDestroyImage(nint image);
    [DllImport("libX11.so.6")] static extern int XAutoRepeatOff(nint display);

    static void NoKeyRepeat(string display)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0) throw new InvalidOperationException($"The virtual screen {display} takes no connections.");
        XAutoRepeatOff(connection);
        XCloseDisplay(connection);
    }

    const int ZPixmap = 2;

    /// <summary>The leading fields of Xlib's XImage.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XImage
    {
        public int Width, Height, XOffset, Format;
        public nint Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
    }

    static bool Accepts(string display)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0) return false;
        XCloseDisplay(connection);
        return true;
    }

    /// <summary>The X display name, as DISPLAY takes it.</summary>
    public string Display { get; }

    /// <summary>Runs a program on this screen to its end, with some environment variables set besides DISPLAY (a null value removes one).</summary>
    public ProcessResult Run(string fileName, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var variables = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["DISPLAY"] = Display };
        return AppProcess.Run(fileName, arguments, variables);
    }

    /// <summary>What the screen shows in a rectangle (pixels, upper-left origin).</summary>
    public PngImage Capture(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height)
            throw new ArgumentException($"{width}x{height} at {x},{y} is not on the {Width}x{Height} screen.");
        nint connection = XOpenDisplay(Display);
        if (connection == 0) throw new InvalidOperationException($"The virtual screen {Display} takes no connections.");
        try
        {
            nint picture = XGetImage(connection, XDefaultRootWindow(connection), x, y, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
            if (picture == 0) throw new InvalidOperationException($"The virtual screen {Display} gave no picture of {width}x{height} at {x},{y}.");
            try
            {
                return FromXImage(Marshal.PtrToStructure<XImage>(picture));
            }
            finally
            {
                XDestroyImage(picture);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    static unsafe PngImage FromXImage(XImage image)
    {
        if (image.ByteOrder != 0 || image.BitsPerPixel != 32 || image.RedMask != 0xFF0000 || image.BlueMask != 0xFF)
            throw new NotSupportedException($"Picture of {image.BitsPerPixel} bits, byte order {image.ByteOrder}.");
        var rgb = new byte[image.Width * image.Height * 3];
        var pixels = (byte*)image.Data;
        for (int row = 0; row < image.Height; row++)
            for (int col = 0; col < image.Width; col++)
            {
                // Each pixel is stored blue, green, red, unused.
                byte* at = pixels + row * image.BytesPerLine + col * 4;
                int to = (row * image.Width + col) * 3;
                rgb[to] = at[2];
                rgb[to + 1] = at[1];
                rgb[to + 2] = at[0];
            }
        return PngImage.FromRgb(image.Width, image.Height, rgb);
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit();
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}

using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// An Xvfb screen of the tests' own whose framebuffer lives in a file (XWD), so a test can look at what the screen
/// shows at any moment, as a player would see it.
/// </summary>
sealed class VirtualScreen : IDisposable
{
    public const int Width = 1920, Height = 1080;
    static readonly TimeSpan StartTimeOut = TimeSpan.FromSeconds(30);

    readonly Process _server;
    readonly string _folder = Path.Combine(Path.GetTempPath(), $"brakken-screen-{Guid.NewGuid():N}");

    public VirtualScreen()
    {
        var xvfb = AppProcess.FindOnPath("Xvfb")
            ?? throw new InvalidOperationException($"Xvfb was not found: run scripts/setup.sh, or set {DisplayFactAttribute.SkipVariable}=1 to skip this test locally.");
        Directory.CreateDirectory(_folder);
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server writes its display number to standard output once it takes connections; it never resets when
        // its last client leaves (a reset refuses the next launch for a moment).
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-fbdir", _folder, "-nolisten", "tcp", "-noreset" })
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
            Thread.Sleep(100);
        }
    }

    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);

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
        byte[] file;
        using (var stream = new FileStream(Path.Combine(_folder, "Xvfb_screen0"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            file = new byte[stream.Length];
            stream.ReadExactly(file);
        }
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4));
        int headerSize = (int)Field(0), byteOrder = (int)Field(7), bitsPerPixel = (int)Field(11);
        int bytesPerLine = (int)Field(12), colourEntries = (int)Field(19);
        if (byteOrder != 0 || bitsPerPixel != 32 || Field(14) != 0xFF0000 || Field(16) != 0xFF)
            throw new NotSupportedException($"Framebuffer of {bitsPerPixel} bits, byte order {byteOrder}.");
        if (x < 0 || y < 0 || x + width > Width || y + height > Height)
            throw new ArgumentException($"{width}x{height} at {x},{y} is not on the {Width}x{Height} screen.");

        int pixels = headerSize + colourEntries * 12;
        var rgb = new byte[width * height * 3];
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
            {
                // Each pixel is stored blue, green, red, unused.
                int at = pixels + (y + row) * bytesPerLine + (x + col) * 4, to = (row * width + col) * 3;
                rgb[to] = file[at + 2];
                rgb[to + 1] = file[at + 1];
                rgb[to + 2] = file[at];
            }
        return PngImage.FromRgb(width, height, rgb);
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
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

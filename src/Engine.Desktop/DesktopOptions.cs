using System.Globalization;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>How the desktop host runs: window size and title, and the screenshot run used under a virtual screen.</summary>
public sealed class DesktopOptions
{
    /// <summary>Frames a screenshot run draws when no count is given.</summary>
    public const int DefaultScreenshotFrames = 60;
    public const int MaxSize = 16384, MaxFrames = 1_000_000, MaxSlowFrameMs = 60_000;

    public const string Usage =
        "Options:\n" +
        "  --screenshot FILE   draw the frames, save the last one as a PNG file and exit\n" +
        "  --frames N          draw N frames, then exit (default with --screenshot: 60)\n" +
        "  --width W           window width in pixels (default 540)\n" +
        "  --height H          window height in pixels (default 960)\n" +
        "  --frame-summary N   sum up the frame times in the log every N frames (default: every 30 s)\n" +
        "  --slow-frame MS     tell every frame whose work passes MS milliseconds in the log (default 100)\n" +
        "  --frame-probe       tell with each slow frame where its time went (its parts, collections, threads)\n" +
        "  --help              show this text";

    public string Title { get; set; } = "";
    public int Width { get; set; } = Screen.DefaultWidth;
    public int Height { get; set; } = Screen.DefaultHeight;
    public string? ScreenshotPath { get; set; }
    /// <summary>Frames to draw before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; set; }
    public bool ShowHelp { get; set; }
    /// <summary>Frames each summary of the frame times covers; 0 sums them up every 30 s.</summary>
    public int SummaryFrames { get; set; }
    /// <summary>Work in milliseconds beyond which the log tells a frame on its own line.</summary>
    public double SlowFrameMs { get; set; } = FrameTimeLog.SlowFrameMs;
    /// <summary>Whether each slow frame's line tells where its time went (<see cref="FrameProbe"/>).</summary>
    public bool FrameProbe { get; set; }
    /// <summary>Widest width / height the game is drawn at: a wider window shows a centred column; 0 uses the whole window.</summary>
    public float ColumnAspect { get; set; }
    /// <summary>Fills the window beside the column.</summary>
    public Color SideColor { get; set; } = Color.Black;
    /// <summary>Opens the sound device (the Raylib stream by default); null, a null result or a failure leaves the game silent.</summary>
    public Func<IAudioOutput?>? OpenAudio { get; set; } = () => RaylibAudioOutput.TryCreate();

    /// <summary>Reads command-line arguments; false with a message naming the faulty argument.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") { options.ShowHelp = true; continue; }
            if (arg == "--frame-probe") { options.FrameProbe = true; continue; }
            if (arg is not ("--screenshot" or "--frames" or "--width" or "--height" or "--frame-summary" or "--slow-frame"))
            {
                error = $"Unknown option '{arg}'.";
                return false;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Option {arg} needs a value.";
                return false;
            }
            string value = args[++i];
            switch (arg)
            {
                case "--screenshot":
                    options.ScreenshotPath = value;
                    break;
                case "--frames":
                    if (!TryReadCount(arg, value, MaxFrames, out int frames, out error)) return false;
                    options.Frames = frames;
                    break;
                case "--frame-summary":
                    if (!TryReadCount(arg, value, MaxFrames, out int summary, out error)) return false;
                    options.SummaryFrames = summary;
                    break;
                case "--slow-frame":
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double slow) || slow <= 0 || slow > MaxSlowFrameMs)
                    {
                        error = $"Option {arg} needs milliseconds from 0 to {MaxSlowFrameMs}, got '{value}'.";
                        return false;
                    }
                    options.SlowFrameMs = slow;
                    break;
                case "--width":
                    if (!TryReadCount(arg, value, MaxSize, out int width, out error)) return false;
                    options.Width = width;
                    break;
                default:
                    if (!TryReadCount(arg, value, MaxSize, out int height, out error)) return false;
                    options.Height = height;
                    break;
            }
        }
        if (options.ScreenshotPath != null && options.Frames == 0) options.Frames = DefaultScreenshotFrames;
        return true;
    }

    static bool TryReadCount(string option, string text, int max, out int value, out string error)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= max)
        {
            error = "";
            return true;
        }
        error = $"Option {option} needs a whole number from 1 to {max}, got '{text}'.";
        return false;
    }
}

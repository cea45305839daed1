using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// The built game in a real window on a virtual screen, on a fresh save, moved and resized and clicked with
/// xdotool as a window manager and a player would; its log lines are collected as they come, and what it shows is
/// read from its report (<see cref="GameReport"/>). Every input is held over whole frames the game reports, so a
/// busy game never misses a click.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>How long a frame may take under a heavily loaded machine before a test gives up on the game.</summary>
    static readonly TimeSpan FrameLimit = TimeSpan.FromSeconds(30);

    readonly VirtualScreen _screen;
    readonly string _xdotool;
    readonly string _home = Path.Combine(Path.GetTempPath(), $"brakken-home-{Guid.NewGuid():N}");
    readonly Process _game;
    readonly List<string> _log = new();
    string _window = "";

    GameWindow(VirtualScreen screen, string xdotool, int width, int height, string? prefs, Action<string>? prepare, IReadOnlyList<string>? args)
    {
        _screen = screen;
        _xdotool = xdotool;
        Directory.CreateDirectory(_home);
        if (prefs != null)
        {
            Directory.CreateDirectory(Path.Combine(_home, "Brakken"));
            File.WriteAllText(Path.Combine(_home, "Brakken", "prefs.json"), prefs);
        }
        prepare?.Invoke(Path.Combine(_home, "Brakken"));
        var info = new ProcessStartInfo(AppProcess.Dotnet)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        var reportPath = Path.Combine(_home, "report.txt");
        foreach (var arg in new[] { AppProcess.AppAssembly, "--width", $"{width}", "--height", $"{height}", "--report", reportPath }
                     .Concat(args ?? Array.Empty<string>()))
            info.ArgumentList.Add(arg);
        Report = new GameReport(reportPath);
        info.Environment["DISPLAY"] = screen.Display;
        info.Environment["XDG_DATA_HOME"] = _home;
        _game = new Process { StartInfo = info, EnableRaisingEvents = true };
        _game.Exited += (_, _) => Report.Ended();
        if (!_game.Start()) throw new InvalidOperationException("The game did not start.");
        _game.StandardInput.Close();
        _game.OutputDataReceived += (_, e) => Keep(e.Data);
        _game.ErrorDataReceived += (_, e) => Keep(e.Data);
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
        Width = width;
        Height = height;
    }

    /// <summary>What the game reports it shows.</summary>
    public GameReport Report { get; }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The game's data folder (save, preferences, log), kept until this window is disposed.</summary>
    public string DataFolder => Path.Combine(_home, "Brakken");

    /// <summary>The log lines so far.</summary>
    public IReadOnlyList<string> LogLines
    {
        get { lock (_log) return _log.ToArray(); }
    }

    public string Log
    {
        get { lock (_log) return string.Join('\n', _log); }
    }

    /// <summary>The preferences of a player who agreed to the terms and saw the opening story: the game opens at home.</summary>
    public const string ReturningPlayer = "{\"ints\":{\"AgreePrivacy\":1,\"FirstPlay\":1,\"MoveGuide\":2},\"floats\":{},\"texts\":{}}";

    /// <summary>
    /// Starts the game in a window of this size (with these preferences, else a first launch's, and these extra options) and moves the window
    /// to the screen's upper left corner, where a resize keeps it on the screen. <paramref name="prepare"/> may fill the
    /// game's data folder (given) before the game starts.
    /// </summary>
    internal static GameWindow Open(VirtualScreen screen, string xdotool, int width, int height, TimeSpan timeOut, string? prefs = null,
        Action<string>? prepare = null, IReadOnlyList<string>? args = null)
    {
        var game = new GameWindow(screen, xdotool, width, height, prefs, prepare, args);
        try
        {
            if (!game.WaitUntil(() => (game._window = game.FindWindow()) != "", timeOut))
                throw new TimeoutException($"No game window appeared.\n{game.Log}");
            game.Xdotool("windowmove", game._window, "0", "0");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Resizes the window as a window manager does (the game learns of it through the window system).</summary>
    public void Resize(int width, int height)
    {
        Xdotool("windowsize", _window, $"{width}", $"{height}");
        Width = width;
        Height = height;
    }

    /// <summary>Presses and releases the left button at a window pixel, held over frames as a hand does.</summary>
    public void Click(int x, int y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>Presses the left button at a window pixel and keeps it down (for two frames at least before anything else).</summary>
    public void Press(int x, int y)
    {
        MoveTo(x, y);
        Xdotool("mousedown", "1");
        Frames(2);
    }

    /// <summary>Moves the pointer (a held button drags) to a window pixel, seen by a frame of the game.</summary>
    public void MoveTo(int x, int y)
    {
        Xdotool("mousemove", "--window", _window, $"{x}", $"{y}");
        Frames(1);
    }

    /// <summary>Lets go of the left button; the game has seen it when this returns.</summary>
    public void Release()
    {
        Xdotool("mouseup", "1");
        Frames(2);
    }

    /// <summary>Taps a key (an xdotool key name) with the pointer over the window, which has the keyboard then.</summary>
    public void Key(string name)
    {
        MoveTo(Width / 2, Height / 2);
        Xdotool("keydown", name);
        Frames(2);
        Xdotool("keyup", name);
        Frames(2);
    }

    /// <summary>Waits for the game to finish this many frames; a game that stopped drawing fails the test.</summary>
    public void Frames(int count)
    {
        if (!Report.WaitFrames(count, FrameLimit))
            throw new TimeoutException($"The game drew no frame for {FrameLimit.TotalSeconds} s (exited: {_game.HasExited}).\n{Report.Lines}\n{Log}");
    }

    /// <summary>Waits until a report line holds (see <see cref="GameReport.Holds"/>).</summary>
    public bool WaitFor(string line, TimeSpan within) => Report.WaitFor(line, within);

    /// <summary>What the window shows now, moved back to the upper left corner first if it was placed elsewhere.</summary>
    public PngImage Capture()
    {
        var (x, y) = Position();
        if ((x, y) != (0, 0))
        {
            Xdotool("windowmove", _window, "0", "0");
            (x, y) = Position();
        }
        return _screen.Capture(x, y, Width, Height);
    }

    (int X, int Y) Position()
    {
        var shell = TryXdotool("getwindowgeometry", "--shell", _window).Output.Split('\n');
        int Read(string key) => int.Parse(shell.Single(line => line.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..]);
        return (Read("X"), Read("Y"));
    }

    public bool WaitForLog(string text, TimeSpan timeOut) => WaitUntil(() => Log.Contains(text, StringComparison.Ordinal), timeOut);

    /// <summary>Checks a condition once a frame until it holds; false when the game ended or time ran out.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan timeOut)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (condition()) return true;
            if (_game.HasExited || clock.Elapsed > timeOut) return false;
            Report.WaitFrames(1, timeOut - clock.Elapsed);
        }
    }

    string FindWindow()
    {
        var found = TryXdotool("search", "--name", "^Brakken$");
        return found.ExitCode == 0 ? found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "" : "";
    }

    void Xdotool(params string[] args)
    {
        var result = TryXdotool(args);
        if (result.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {result}");
    }

    ProcessResult TryXdotool(params string[] args)
        => _screen.Run(_xdotool, args);

    void Keep(string? line)
    {
        if (line == null) return;
        lock (_log) _log.Add(line);
    }

    /// <summary>
    /// Sends the game one of the system's signals (as a logout, a shutdown or a terminal does) and waits for it to end:
    /// its exit code, or null if it still runs after <paramref name="within"/>.
    /// </summary>
    public int? Signal(int signal, TimeSpan within)
    {
        if (kill(_game.Id, signal) != 0) throw new InvalidOperationException($"The signal was not sent: error {Marshal.GetLastPInvokeError()}.");
        return _game.WaitForExit(within) ? _game.ExitCode : null;
    }

    [DllImport("libc", SetLastError = true)] static extern int kill(int pid, int signal);

    /// <summary>Ends the game as a closed window does, keeping its data folder.</summary>
    public void Close()
    {
        try
        {
            if (!_game.HasExited) _game.Kill(entireProcessTree: true);
            _game.WaitForExit();
        }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Close();
        Report.Dispose();
        _game.Dispose();
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }
}

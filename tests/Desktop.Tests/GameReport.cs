using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// What a game started with <c>--report FILE</c> says it shows, read from the file as the game writes it. The lines
/// give a state a test waits on: the frame drawn last, the scene, the room, the battle state, the guide, the hero,
/// the run's end (each "KEY VALUE", the latest holding) and the screens shown now ("screen NAME" until "hidden NAME").
/// </summary>
public sealed class GameReport : IDisposable
{
    readonly string _path;
    readonly Thread _reader;
    readonly object _gate = new();
    readonly Dictionary<string, string> _state = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _screens = new(StringComparer.Ordinal);
    readonly List<string> _lines = new();
    volatile bool _stop, _ending;
    int _frame;

    public GameReport(string path)
    {
        _path = path;
        _reader = new Thread(Read) { IsBackground = true, Name = "game report" };
        _reader.Start();
    }

    /// <summary>The last frame the game finished (0 before the first).</summary>
    public int Frame
    {
        get { lock (_gate) return _frame; }
    }

    /// <summary>Everything but the frame lines, in order, for a failure's message.</summary>
    public string Lines
    {
        get { lock (_gate) return string.Join('\n', _lines); }
    }

    /// <summary>
    /// Whether a report line holds now: "screen NAME" while the screen is shown, "hidden NAME" while it is not,
    /// "KEY VALUE" while KEY's latest value is VALUE.
    /// </summary>
    public bool Holds(string line)
    {
        var (key, value) = Split(line);
        lock (_gate)
        {
            return key switch
            {
                "screen" => _screens.GetValueOrDefault(value) > 0,
                "hidden" => _screens.GetValueOrDefault(value) == 0,
                _ => _state.TryGetValue(key, out var now) && now == value,
            };
        }
    }

    /// <summary>How many lines (frame lines aside) the game reported so far: a mark for <see cref="Reported"/>.</summary>
    public int Mark
    {
        get { lock (_gate) return _lines.Count; }
    }

    /// <summary>Whether the game reported exactly <paramref name="line"/> after <paramref name="mark"/>, even if it no longer holds.</summary>
    public bool Reported(string line, int mark)
    {
        lock (_gate)
        {
            for (int i = mark; i < _lines.Count; i++)
                if (_lines[i] == line) return true;
            return false;
        }
    }

    /// <summary>The latest value of a key ("room", "scene", ...), or null before the game reported one.</summary>
    public string? Value(string key)
    {
        lock (_gate) return _state.GetValueOrDefault(key);
    }

    /// <summary>Waits until <paramref name="line"/> holds; false when time ran out or the game stopped reporting.</summary>
    public bool WaitFor(string line, TimeSpan within) => WaitUntil(() => Holds(line), within);

    /// <summary>Waits until the game has finished <paramref name="frames"/> more frames.</summary>
    public bool WaitFrames(int frames, TimeSpan within)
    {
        int until = Frame + frames;
        return WaitUntil(() => _frame >= until, within);
    }

    /// <summary>Waits, woken by each line the game writes, until a condition on the report holds.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (!condition())
            {
                var left = within - clock.Elapsed;
                if (left <= TimeSpan.Zero || _stop) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    void Read()
    {
        FileStream? file = null;
        var pending = new List<byte>();
        var buffer = new byte[8192];
        try
        {
            while (!_stop)
            {
                if (file == null && File.Exists(_path)) file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                int read = file?.Read(buffer, 0, buffer.Length) ?? 0;
                if (read == 0)
                {
                    if (_ending) break;
                    // Less than a frame: the game writes once a frame.
                    Thread.Sleep(5);
                    continue;
                }
                for (int i = 0; i < read; i++)
                {
                    if (buffer[i] != (byte)'\n')
                    {
                        pending.Add(buffer[i]);
                        continue;
                    }
                    Take(System.Text.Encoding.UTF8.GetString(pending.ToArray()));
                    pending.Clear();
                }
            }
        }
        catch (IOException) { }
        finally
        {
            file?.Dispose();
            lock (_gate)
            {
                _stop = true;
                Monitor.PulseAll(_gate);
            }
        }
    }

    void Take(string line)
    {
        var (key, value) = Split(line);
        lock (_gate)
        {
            switch (key)
            {
                case "frame":
                    _frame = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "screen":
                    _screens[value] = _screens.GetValueOrDefault(value) + 1;
                    break;
                case "hidden":
                    _screens[value] = Math.Max(0, _screens.GetValueOrDefault(value) - 1);
                    break;
                default:
                    _state[key] = value;
                    break;
            }
            if (key != "frame") _lines.Add(line);
            Monitor.PulseAll(_gate);
        }
    }

    static (string Key, string Value) Split(string line)
    {
        int space = line.IndexOf(' ');
        return space < 0 ? (line, "") : (line[..space], line[(space + 1)..]);
    }

    /// <summary>The game ended: what it wrote is read to the end, then waits return at once.</summary>
    public void Ended()
    {
        _ending = true;
    }

    public void Dispose()
    {
        _stop = true;
        _reader.Join();
    }
}

using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The small key/value preference store: ints, floats and texts with defaults. Every change is written through
/// at once, atomically, to "prefs.json" in the user data folder; where one-off work is spread (the window), the file
/// is written by a <see cref="SaveWriter"/> on a worker thread, so the frame that changes a value does not wait for
/// the disk's flush (reads see the change at once; quitting, and a change of <see cref="FilePath"/>, wait for it). A corrupt or unreadable file is kept aside and
/// the store starts from defaults with a logged warning; a file holding a value its kind cannot hold (an int beyond
/// the int range, a float that is not finite or beyond the float range) counts as corrupt. A write never throws: a
/// value the file cannot hold (a float that is not finite, text that is not well-formed) is refused with a warning.
/// </summary>
public static class Prefs
{
    enum Kind { Int, Float, Text }

    readonly record struct Entry(Kind Kind, long Int, float Float, string? Text);

    public const string FileName = "prefs.json";
    static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    static string? _path;
    static bool _loaded;
    static SaveWriter? _writer;
    static string? _writerPath;

    static Prefs()
    {
        GameLoop.OnReset(() => { Flush(); _loaded = false; _path = null; Values.Clear(); });
        Application.Quitting += Flush;
    }

    /// <summary>The file the store uses; defaults to the user data folder. Setting it reloads from that file.</summary>
    public static string FilePath
    {
        get => _path ??= Path.Combine(Application.PersistentDataPath, FileName);
        set { Flush(); _path = value; _loaded = false; Values.Clear(); }
    }

    /// <summary>Waits until every change so far is in the file.</summary>
    public static void Flush() => _writer?.Flush();

    public static int GetInt(string key, int defaultValue = 0)
        => Find(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Find(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Find(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    public static bool HasKey(string key) => Find(key, out _);

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (Values.Remove(key)) Write();
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        Values.Clear();
        Write();
    }

    static bool Find(string key, out Entry entry)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out entry);
    }

    static void Set(string key, Entry entry)
    {
        EnsureLoaded();
        if (key == null || !IsStorable(key, entry))
        {
            Log.Warning($"Preference '{Printable(key)}' not set: its value cannot be stored");
            return;
        }
        if (Values.TryGetValue(key, out var old) && old == entry) return;
        Values[key] = entry;
        Write();
    }

    static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        Values.Clear();
        var path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var p in doc.RootElement.GetProperty("ints").EnumerateObject())
                Values[p.Name] = new Entry(Kind.Int, p.Value.TryGetInt32(out int i) ? i : throw new FormatException($"'{p.Name}' is not an int"), 0, null);
            foreach (var p in doc.RootElement.GetProperty("floats").EnumerateObject())
                Values[p.Name] = new Entry(Kind.Float, 0, ReadFloat(p), null);
            foreach (var p in doc.RootElement.GetProperty("texts").EnumerateObject())
                Values[p.Name] = new Entry(Kind.Text, 0, 0, p.Value.GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Values.Clear();
            var aside = AsideName(path);
            try { File.Move(path, aside); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Log.Warning($"Preferences file '{path}' could not be read ({e.Message}); starting from defaults, the old file is kept as '{aside}'.");
        }
    }

    static float ReadFloat(JsonProperty p)
    {
        float value = p.Value.GetSingle();
        return float.IsFinite(value) ? value : throw new FormatException($"'{p.Name}' is not a finite float");
    }

    /// <summary>"prefs.json.bad-&lt;UTC time&gt;", with a count added when that name is taken.</summary>
    static string AsideName(string path)
    {
        var aside = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var name = aside;
        for (int n = 2; File.Exists(name); n++) name = $"{aside}-{n}";
        return name;
    }

    static bool IsStorable(string key, Entry entry)
        => IsWellFormed(key) && entry.Kind switch
        {
            Kind.Float => float.IsFinite(entry.Float),
            Kind.Text => IsWellFormed(entry.Text!),
            _ => true,
        };

    /// <summary>No lone surrogate: the text has a UTF-8 form.</summary>
    static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }

    static string Printable(string? key) => key != null && IsWellFormed(key) ? key : "(a key that is not well-formed)";

    static void Write()
    {
        var path = FilePath;
        var bytes = Encode();
        if (!Application.SpreadsOneOffWork)
        {
            WriteFile(path, bytes);
            return;
        }
        if (_writer == null || _writerPath != path)
        {
            Flush();
            _writer = new SaveWriter(written => WriteFile(path, written));
            _writerPath = path;
        }
        _writer.Write(bytes);
    }

    static byte[] Encode()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteKind(w, "ints", Kind.Int);
            WriteKind(w, "floats", Kind.Float);
            WriteKind(w, "texts", Kind.Text);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    static void WriteFile(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences not saved to '{path}': {e.Message}");
        }
    }

    static void WriteKind(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (var (key, e) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, e.Int); break;
                case Kind.Float: w.WriteNumber(key, e.Float); break;
                default: w.WriteString(key, e.Text); break;
            }
        }
        w.WriteEndObject();
    }
}

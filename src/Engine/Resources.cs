using System.Text;

namespace Engine;

/// <summary>A resource path that names nothing; the message names the kind and the path.</summary>
public sealed class UnknownResourceException(string kind, string path)
    : Exception($"Unknown {kind} '{path}'.")
{
    public string Kind { get; } = kind;
    public string Path { get; } = path;
}

/// <summary>
/// Resources by path. Text resources (tables, documents) are files under the data folder; everything else
/// (templates, sprites, audio clips, fonts) is registered in code with a factory and created once on first load.
/// </summary>
public static class Resources
{
    static readonly Dictionary<(Type, string), Func<object>> Factories = new();
    static readonly Dictionary<(Type, string), object> Loaded = new();
    /// <summary>What was made before the last reset, with the factory that made it.</summary>
    static readonly Dictionary<(Type, string), (Func<object> Factory, object Made)> Kept = new();
    static readonly Dictionary<string, string> TextCache = new(StringComparer.Ordinal);
    static readonly string[] TextExtensions = { "", ".csv", ".json", ".txt" };
    static string? _dataRoot;

    static Resources() => GameLoop.OnReset(Forget);

    /// <summary>The folder text resources are read from; "data" beside the program unless the host sets another.</summary>
    public static string DataRoot
    {
        get => _dataRoot ??= System.IO.Path.Combine(AppContext.BaseDirectory, "data");
        set { _dataRoot = value; TextCache.Clear(); }
    }

    /// <summary>Full file path of a text resource, or null when none exists. Paths may not leave the data folder.</summary>
    public static string? FindTextFile(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..") || System.IO.Path.IsPathRooted(path)) return null;
        foreach (var ext in TextExtensions)
        {
            var file = System.IO.Path.Combine(DataRoot, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    public static bool TryLoadText(string path, out string text)
    {
        if (TextCache.TryGetValue(path, out text!)) return true;
        var file = FindTextFile(path);
        if (file == null) { text = ""; return false; }
        text = ReadText(file);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        TextCache[path] = text;
        return true;
    }

    /// <summary>
    /// A text file as UTF-8, with or without its byte-order mark, decoded from its bytes in one step: the first read
    /// of a run then skips the stream and reader machinery. A file marked as UTF-16 or UTF-32 is read by the
    /// framework's encoding detection.
    /// </summary>
    static string ReadText(string file)
    {
        var bytes = File.ReadAllBytes(file);
        ReadOnlySpan<byte> start = bytes;
        if (start.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        if (start.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) || start.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])
            || start.StartsWith((ReadOnlySpan<byte>)[0, 0, 0xFE, 0xFF]))
            return File.ReadAllText(file);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Text of a resource under the data folder ("Csv/Chapter" reads data/Csv/Chapter.csv).</summary>
    public static string LoadText(string path)
        => TryLoadText(path, out var text) ? text : throw new UnknownResourceException("text resource", path);

    /// <summary>
    /// Registers how a resource of type <typeparamref name="T"/> at this path is made. The very factory that made
    /// it before the last reset gets back what it made.
    /// </summary>
    public static void Register<T>(string path, Func<T> factory) where T : class
    {
        var key = (typeof(T), path);
        Factories[key] = factory;
        Loaded.Remove(key);
        if (Kept.TryGetValue(key, out var kept) && ReferenceEquals(kept.Factory, factory)) Loaded[key] = kept.Made;
    }

    public static bool Exists<T>(string path) where T : class => Factories.ContainsKey((typeof(T), path));

    /// <summary>The resource at a path, made on first load and shared after.</summary>
    public static T Load<T>(string path) where T : class
        => TryLoad<T>(path) ?? throw new UnknownResourceException(typeof(T).Name, path);

    public static T? TryLoad<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        if (Loaded.TryGetValue(key, out var obj)) return (T)obj;
        if (!Factories.TryGetValue(key, out var factory)) return null;
        var made = (T)factory();
        Loaded[key] = made;
        return made;
    }

    /// <summary>The factory of a registered resource not made yet (null when made or unknown).</summary>
    internal static Func<object>? FactoryToMake(ResourceKey key)
    {
        var k = (key.Type, key.Path);
        return !Loaded.ContainsKey(k) && Factories.TryGetValue(k, out var factory) ? factory : null;
    }

    /// <summary>Takes a resource its factory made elsewhere, unless it was loaded meanwhile or registered anew.</summary>
    internal static bool Adopt(ResourceKey key, Func<object> factory, object made)
    {
        var k = (key.Type, key.Path);
        if (Loaded.ContainsKey(k) || !Factories.TryGetValue(k, out var current) || !ReferenceEquals(current, factory)) return false;
        Loaded[k] = made;
        return true;
    }

    /// <summary>Every registered path of a type (for load-time checks of tables).</summary>
    public static IEnumerable<string> PathsOf<T>() where T : class
        => Factories.Keys.Where(k => k.Item1 == typeof(T)).Select(k => k.Item2);

    /// <summary>
    /// A fresh engine starts with an empty registry, so no stand-in registered over a path outlives the engine it
    /// was registered in; what was made is kept aside for the same factories registered again.
    /// </summary>
    static void Forget()
    {
        foreach (var (key, made) in Loaded)
            if (Factories.TryGetValue(key, out var factory)) Kept[key] = (factory, made);
        Factories.Clear();
        UnloadAll();
    }

    /// <summary>Drops made resources and cached texts (registrations stay).</summary>
    public static void UnloadAll()
    {
        Loaded.Clear();
        TextCache.Clear();
    }
}

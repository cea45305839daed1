using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The fonts text draws with and the code points they are loaded for. The default font is a CJK-capable font found on
/// the system (fontconfig first, then well-known files), or a Latin font with a warning. Register every text the game
/// can show with <see cref="AddCodepoints(string)"/> at start-up, before the first text is drawn: ASCII and common CJK
/// punctuation are always included. Code points met later join the loaded fonts' glyphs without a re-load.
/// </summary>
public static class FontLibrary
{
    static readonly HashSet<int> Codepoints = new();
    static int[]? _codepointArray;
    static Font? _default;
    static readonly Dictionary<string, Font> ByPath = new();
    static IReadOnlyList<int> _baseSizes = new[] { 32, 64 };

    static readonly string[] KnownCjkFonts =
    {
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJKsc-Regular.otf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
    };

    static readonly string[] KnownLatinFonts =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };

    static FontLibrary() => AddDefaultCodepoints();

    /// <summary>Changes whenever code points were added.</summary>
    public static int CodepointVersion { get; private set; }

    public static int CodepointCount => Codepoints.Count;

    /// <summary>
    /// Sizes in pixels the fonts are rasterised at; text picks the nearest larger one (or one a tenth smaller). A font
    /// already loaded loads the new sizes at its next use.
    /// </summary>
    public static IReadOnlyList<int> BaseSizes
    {
        get => _baseSizes;
        set
        {
            if (value.Count == 0 || value.Any(s => s <= 0)) throw new ArgumentException("Base sizes must be positive and at least one.");
            var sorted = value.OrderBy(s => s).ToArray();
            if (!sorted.SequenceEqual(_baseSizes)) _baseSizes = sorted;
        }
    }

    /// <summary>A font file to use instead of searching the system (set before the default font is first used).</summary>
    public static string? PreferredPath { get; set; }

    /// <summary>The font of every text that sets none.</summary>
    public static Font Default
    {
        get => _default ??= new Font(FindDefaultFontFile());
        set => _default = value;
    }

    /// <summary>The font of a file, shared by every text that uses it.</summary>
    public static Font Get(string path)
    {
        if (!ByPath.TryGetValue(path, out var font))
        {
            if (!File.Exists(path)) throw new FileNotFoundException($"Font file '{path}' does not exist.", path);
            font = new Font(SingleFaceFile(path) ?? path);
            ByPath[path] = font;
        }
        return font;
    }

    public static bool Contains(int codepoint) => Codepoints.Contains(codepoint);

    /// <summary>
    /// Hands the code points registered since the fonts loaded on <paramref name="g"/> last loaded to them now, before
    /// a frame is drawn: glyphs added while drawing are uploaded into pages the frame already draws from.
    /// </summary>
    public static void LoadAdded(IGraphics g)
    {
        _default?.LoadAdded(g);
        foreach (var font in ByPath.Values) font.LoadAdded(g);
    }

    /// <summary>Adds the characters of a text; true when any was new.</summary>
    public static bool AddCodepoints(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else cp = text[i];
            if (cp >= 32 && Codepoints.Add(cp)) added = true;
        }
        if (added) Changed();
        return added;
    }

    public static void AddCodepoints(IEnumerable<string> texts)
    {
        foreach (var t in texts) AddCodepoints(t);
    }

    /// <summary>The code points as an array, made again only after additions.</summary>
    internal static int[] CodepointArray()
    {
        if (_codepointArray == null)
        {
            _codepointArray = Codepoints.ToArray();
            Array.Sort(_codepointArray);
        }
        return _codepointArray;
    }

    static void Changed()
    {
        _codepointArray = null;
        CodepointVersion++;
    }

    static void AddDefaultCodepoints()
    {
        var sb = new StringBuilder();
        for (int c = 32; c < 127; c++) sb.Append((char)c);
        for (int c = 0x3000; c <= 0x303F; c++) sb.Append((char)c);  // CJK symbols and punctuation
        for (int c = 0xFF01; c <= 0xFF5E; c++) sb.Append((char)c);  // full-width forms
        for (int c = 0x2010; c <= 0x2027; c++) sb.Append((char)c);  // dashes, quotes, ellipsis
        sb.Append("·×÷°±%‰←↑→↓★☆●○■□▲△");
        AddCodepoints(sb.ToString());
    }

    /// <summary>The file the default font is read from, or null when the system has none.</summary>
    public static string? FindDefaultFontFile()
    {
        if (!string.IsNullOrEmpty(PreferredPath))
        {
            if (File.Exists(PreferredPath)) return SingleFaceFile(PreferredPath) ?? PreferredPath;
            Log.Warning($"Preferred font '{PreferredPath}' does not exist; searching the system.");
        }
        foreach (var candidate in CjkCandidates())
        {
            var usable = SingleFaceFile(candidate);
            if (usable != null) return usable;
        }
        foreach (var latin in KnownLatinFonts)
            if (File.Exists(latin))
            {
                Log.Warning($"No CJK font found; using '{latin}', Chinese text will not show. Install fonts-wqy-microhei or fonts-noto-cjk.");
                return latin;
            }
        Log.Error("No font found on this system; text is not drawn.");
        return null;
    }

    static IEnumerable<string> CjkCandidates()
    {
        var supporting = RunFontconfig("fc-list", ":lang=zh-cn", "file");
        var matched = RunFontconfig("fc-match", "-f", "%{file}", "sans:lang=zh-cn");
        if (matched.Count == 1 && supporting.Contains(matched[0])) yield return matched[0];
        foreach (var s in supporting.OrderBy(p => p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)).ThenBy(p => p, StringComparer.Ordinal))
            yield return s;
        foreach (var known in KnownCjkFonts)
            if (File.Exists(known)) yield return known;
    }

    // Lines of a fontconfig tool's output (file paths, a trailing ':' removed); empty when the tool is missing or fails.
    static List<string> RunFontconfig(string tool, params string[] args)
    {
        var lines = new List<string>();
        try
        {
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process == null) return lines;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return lines;
            }
            foreach (var raw in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var path = raw.TrimEnd(':').Trim();
                if (path.Length > 0 && File.Exists(path)) lines.Add(path);
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig: the known paths are tried next.
        }
        return lines;
    }

    /// <summary>
    /// A path to a single-face font for the file: itself, or for a collection its first face written once to the
    /// temporary folder. Null when the file cannot be used.
    /// </summary>
    public static string? SingleFaceFile(string path)
    {
        try
        {
            if (!path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) return File.Exists(path) ? path : null;
            var info = new FileInfo(path);
            var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-fonts");
            var target = System.IO.Path.Combine(dir, $"{System.IO.Path.GetFileNameWithoutExtension(path)}-{info.Length}-{info.LastWriteTimeUtc.Ticks}.ttf");
            if (File.Exists(target)) return target;
            var face = TrueTypeCollection.ExtractFirstFace(File.ReadAllBytes(path));
            Directory.CreateDirectory(dir);
            var temp = target + "." + Environment.ProcessId + ".tmp";
            File.WriteAllBytes(temp, face);
            File.Move(temp, target, overwrite: true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            Log.Warning($"Font '{path}' cannot be used: {e.Message}");
            return null;
        }
    }
}

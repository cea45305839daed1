using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Raylib_cs;

namespace TextPages;

/// <summary>
/// Shows every text of both language documents in a real window, one text a frame, the way a player meets them:
/// the Chinese documents loaded (the first frame after it rasterises their glyphs), their texts, a switch to
/// English and its texts, every text again, then a name typed with characters no document holds. After each stage it prints one line of what the font paths did:
/// <c>stage=NAME texts=N reads=N faces=N glyphs=N pages=N max=MS median=MS over=N</c> (frame times in ms,
/// "over" counts frames over 16.7 ms). Run under a virtual screen.
/// </summary>
public static class Program
{
    public static int Main()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run under xvfb-run.");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, "Text pages");
        try
        {
            Raylib.SetTargetFPS(0);
            Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            using var graphics = new RaylibGraphics();
            RenderPipeline.Backend = graphics;
            var pages = new Pages(graphics);
            var chinese = Load(LanguageController.DefaultLanguages[1]);
            pages.Show("load", ["…"]);
            pages.Show("chinese", chinese);
            var english = Load(LanguageController.DefaultLanguages[0]);
            pages.Show("switch", ["…"]);
            pages.Show("english", english);
            pages.Show("again", chinese.Concat(english).ToList());
            pages.Show("typed", ["玩家名字：龘靐齉爩 Zoë Ångström"]);
            return 0;
        }
        finally
        {
            RenderPipeline.Backend = null;
            Raylib.CloseWindow();
        }
    }

    /// <summary>A language's four documents set as the game sets them (their characters registered); their texts.</summary>
    static List<string> Load(Language language)
    {
        var store = DataManager.Instance;
        var documents = language.DocumentPaths.Select(store.LoadDocument).ToArray();
        store.SetDocuments(documents[0], documents[1], documents[2], documents[3]);
        return documents.SelectMany(d => d.Texts).Where(t => t.Length > 0).ToList();
    }
}

/// <summary>A page of two texts (body and title sizes) showing one document text a frame.</summary>
sealed class Pages
{
    readonly RaylibGraphics _graphics;
    readonly Text _body, _title;

    public Pages(RaylibGraphics graphics)
    {
        _graphics = graphics;
        var canvas = Canvas.Create("Pages");
        _title = UIBuilder.Text(canvas.Transform, "Title", "", 64, new System.Numerics.Vector2(1000, 160));
        _title.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, 800);
        _body = UIBuilder.Text(canvas.Transform, "Body", "", 36, new System.Numerics.Vector2(1000, 1400));
    }

    public void Show(string stage, IReadOnlyList<string> texts)
    {
        int glyphsBefore = _graphics.GlyphsRasterised;
        var frames = new List<double>(texts.Count);
        foreach (var text in texts)
        {
            _body.Value = text;
            _title.Value = text.Length > 12 ? text[..12] : text;
            long start = Stopwatch.GetTimestamp();
            RenderPipeline.Render(_graphics);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var sorted = frames.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stage={stage} texts={texts.Count} reads={_graphics.FontFileReads} faces={_graphics.FontFaces} glyphs={_graphics.GlyphsRasterised - glyphsBefore} " +
            $"pages={_graphics.AtlasPageCount} max={sorted[^1]:0.00} median={sorted[sorted.Length / 2]:0.00} over={frames.Count(f => f > 1000 / 60.0)}"));
    }
}

using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// Outlined text drawn in a real window by this process: the first frame that shows a line draws its outline as
/// copies and leaves the outlined glyphs to be made before the next frame (an upload while a frame is drawn costs
/// the software renderer the whole frame so far); a later frame draws them, and the two pictures are the same.
/// Pictures under screenshots/outlined-text.
/// </summary>
[Collection(InProcessEngine.Name)]
public class OutlinedTextWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    const int FramesLimit = 600, LaterFrame = 20;
    static readonly Color Background = Color.Hex("#3A6EA5");

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "outlined-text");

    [DisplayFact]
    public void AFirstFrameDrawsTheOutlineAsCopiesAndALaterOneFromTheGlyphsMadeBetweenLooksTheSame()
    {
        Directory.CreateDirectory(ShotFolder);
        string first = Path.Combine(ShotFolder, "first.png"), later = Path.Combine(ShotFolder, "later.png");
        File.Delete(first);
        File.Delete(later);
        var previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        Snapper? snapper = null;
        try
        {
            GameLoop.Reset();
            ProcessDisplay.Set(fixture.Screen.Display);
            var options = new DesktopOptions { Width = 540, Height = 960, Title = "outlined text" };
            Assert.Equal(DesktopHost.ExitOk, DesktopHost.Run(options, () => snapper = Build(first, later)));
        }
        finally
        {
            GameLoop.Reset();
            ProcessDisplay.Set(previousDisplay);
        }
        Assert.True(snapper!.Saved, $"no pictures after {FramesLimit} frames");
        output.WriteLine($"after the first frame: {snapper.MadeAfterFirst} made, {snapper.WaitingAfterFirst} waiting; later {snapper.MadeLater} made, {snapper.WaitingLater} waiting");
        Assert.Equal(0, snapper.MadeAfterFirst);
        Assert.True(snapper.WaitingAfterFirst > 10, $"{snapper.WaitingAfterFirst} outlined glyphs waiting after the first frame");
        Assert.Equal(0, snapper.WaitingLater);
        Assert.True(snapper.MadeLater >= snapper.WaitingAfterFirst, $"{snapper.MadeLater} made of {snapper.WaitingAfterFirst} asked for");

        var a = PngImage.Decode(File.ReadAllBytes(first));
        var b = PngImage.Decode(File.ReadAllBytes(later));
        int text = 0, apart = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                int p = a.Rgb(x, y), q = b.Rgb(x, y);
                if (Difference(p, Rgb(Background)) > 24 || Difference(q, Rgb(Background)) > 24) text++;
                // The copies and the composed picture filter apart by a few levels at the glyphs' edges.
                if (Difference(p, q) > 48) apart++;
            }
        output.WriteLine($"{text} pixels of text, {apart} apart; {first}, {later}");
        Assert.True(text > 3000, $"{text} pixels of text");
        Assert.True(apart * 100 < text, $"{apart} of {text} pixels of text differ between the copies and the glyphs made ahead");
    }

    static int Rgb(Color c) => ((int)MathF.Round(c.R * 255) << 16) | ((int)MathF.Round(c.G * 255) << 8) | (int)MathF.Round(c.B * 255);

    static int Difference(int p, int q)
        => Math.Max(Math.Abs(((p >> 16) & 0xFF) - ((q >> 16) & 0xFF)),
            Math.Max(Math.Abs(((p >> 8) & 0xFF) - ((q >> 8) & 0xFF)), Math.Abs((p & 0xFF) - (q & 0xFF))));

    static Snapper Build(string first, string later)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Background;
        var canvas = Canvas.Create("Texts");
        // An opaque outline, a translucent one and a single glyph over its outline.
        Line(canvas, "Opaque", "描边文字 Outline 123", 72, 300, Color.White, Color.Black);
        Line(canvas, "Translucent", "半透明 Shadow 456", 64, 0, Color.Hex("#FFD166"), new Color(0, 0, 0, 0.5f));
        Line(canvas, "Single", "金", 120, -300, Color.Hex("#FFD166"), Color.Hex("#5A2D0C"));
        var snapper = new GameObject("Snapper").AddComponent<Snapper>();
        snapper.First = first;
        snapper.Later = later;
        return snapper;
    }

    static void Line(Canvas canvas, string name, string value, int size, float y, Color colour, Color outline)
    {
        var text = UISkin.OutlinedText(canvas.Transform, name, size, new Vector2(1000, size * 1.5f));
        text.RectTransform.AnchoredPosition = new Vector2(0, y);
        text.Color = colour;
        text.OutlineColor = outline;
        text.Value = value;
    }

    /// <summary>Asks for a picture of the first frame and of a later one, noting the outlined glyphs after each.</summary>
    sealed class Snapper : Component
    {
        public string First = "", Later = "";
        public bool Saved;
        public int MadeAfterFirst = -1, WaitingAfterFirst = -1, MadeLater = -1, WaitingLater = -1;
        int _frames;
        bool _askedLater;

        protected override void Update()
        {
            var backend = (RaylibGraphics)RenderPipeline.Backend!;
            _frames++;
            if (_frames == 1) backend.SaveScreenshot(First);
            else if (_frames == 2)
            {
                MadeAfterFirst = backend.OutlinedGlyphCount;
                WaitingAfterFirst = backend.OutlinedGlyphsWaiting;
            }
            else if (_frames == LaterFrame)
            {
                MadeLater = backend.OutlinedGlyphCount;
                WaitingLater = backend.OutlinedGlyphsWaiting;
                _askedLater = backend.SaveScreenshot(Later);
            }
            if (_frames >= FramesLimit || (_askedLater && _frames > LaterFrame && backend.LastScreenshotSaved))
            {
                Saved = _askedLater && backend.LastScreenshotSaved && File.Exists(First);
                HostControl.Quit();
            }
        }
    }
}

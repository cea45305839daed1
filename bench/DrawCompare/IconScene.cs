using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Texture2D = Engine.Rendering.Texture2D;

namespace DrawCompare;

/// <summary>
/// A screen of icons with a label under each, as an inventory page draws it: every icon its own procedural
/// picture. The engine draws it as a canvas of images and texts; the raw path draws the same pictures as Raylib
/// textures and the same labels with Raylib's text calls, in the same order.
/// </summary>
sealed class IconScene
{
    const int Columns = 15, IconSize = 28, LabelSize = 12, Cell = 36, RowHeight = 48;
    static readonly RlColor Clear = new(22, 26, 34, 255);

    readonly UIRenderPass _pass = new();
    readonly List<(Texture2D Picture, Raylib_cs.Texture2D Texture, Rectangle Icon, Vector2 Label, string Text)> _icons = new();
    readonly Raylib_cs.Font _rawFont;
    Raylib_cs.Texture2D _sheet;

    IconScene(Raylib_cs.Font rawFont) => _rawFont = rawFont;

    public static IconScene Build(int count)
    {
        var path = FontLibrary.Default.Path ?? throw new InvalidOperationException("No font on this system.");
        var scene = new IconScene(Raylib.LoadFontEx(path, FontLibrary.BaseSizes[0], null, 0));
        var canvas = Canvas.Create("Icons");
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ConstantScaleFactor = 1;
        for (int i = 0; i < count; i++)
        {
            var picture = Picture(i);
            var icon = new Rectangle(6 + i % Columns * Cell, 8 + i / Columns * RowHeight, IconSize, IconSize);
            var label = new Vector2(icon.X - 2, icon.Y + IconSize + 1);
            string text = $"x{i * 7 % 1000}";
            UIBuilder.Image(canvas.Transform, $"Icon{i}", new Vector2(IconSize), Engine.Color.White, new Sprite(picture))
                .RectTransform.AnchoredPosition = Centered(icon.X, icon.Y, IconSize, IconSize);
            var labelText = UIBuilder.Text(canvas.Transform, $"Label{i}", text, LabelSize, new Vector2(Cell, LabelSize + 4), TextAnchor.UpperLeft);
            labelText.RectTransform.AnchoredPosition = Centered(label.X, label.Y, Cell, LabelSize + 4);
            scene._icons.Add((picture, Upload(picture), icon, label, text));
        }
        scene._sheet = scene.Sheet();
        return scene;
    }

    /// <summary>A disc in its own colour on a darker plate, with a rim: 32 x 32 pixels.</summary>
    static Texture2D Picture(int index)
    {
        var texture = new Texture2D(32, 32, name: $"icon{index}");
        var disc = new Engine.Color(0.3f + index % 7 * 0.1f, 0.3f + index % 5 * 0.13f, 0.3f + index % 3 * 0.3f);
        var plate = (disc * new Engine.Color(0.4f, 0.4f, 0.4f)).ToColor32();
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16));
                texture.SetPixel(x, y, d < 10 ? disc.ToColor32() : d < 12 ? new Color32(240, 220, 160, 255) : plate);
            }
        return texture;
    }

    static unsafe Raylib_cs.Texture2D Upload(Texture2D picture)
    {
        fixed (Color32* data = picture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>Every picture in one texture, a row of <see cref="Columns"/> after another, for the best raw case.</summary>
    unsafe Raylib_cs.Texture2D Sheet()
    {
        int rows = (_icons.Count + Columns - 1) / Columns;
        var sheet = new Texture2D(Columns * 32, rows * 32, name: "sheet");
        for (int i = 0; i < _icons.Count; i++)
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 32; x++)
                    sheet.SetPixel(i % Columns * 32 + x, i / Columns * 32 + y, _icons[i].Picture.GetPixel(x, y));
        return Upload(sheet);
    }

    // Canvas units are pixels here (constant pixel size); anchored positions count from the canvas centre, y up.
    static Vector2 Centered(float x, float y, float width, float height)
        => new(x + width / 2 - Screen.Width / 2f, Screen.Height / 2f - (y + height / 2));

    /// <summary>One frame through the engine's interface pass; the milliseconds spent submitting it, driver included.</summary>
    public double DrawWithEngine(IGraphics graphics)
    {
        graphics.BeginFrame(Engine.Color.FromBytes(Clear.R, Clear.G, Clear.B, Clear.A));
        long start = Stopwatch.GetTimestamp();
        _pass.Render(graphics);
        Rlgl.DrawRenderBatchActive();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        graphics.EndFrame();
        return ms;
    }

    /// <summary>The same icons and labels with one Raylib texture call and one text call each.</summary>
    public double DrawRaw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        long start = Stopwatch.GetTimestamp();
        foreach (var (_, texture, icon, label, text) in _icons)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), icon, Vector2.Zero, 0, RlColor.White);
            Raylib.DrawTextEx(_rawFont, text, label, LabelSize, 0, RlColor.White);
        }
        Rlgl.DrawRenderBatchActive();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        return ms;
    }

    /// <summary>
    /// The best a hand-written Raylib screen does: every icon from one shared texture, then every label, so the
    /// batch changes texture once. The engine keeps the interface's own order (icon, label, icon, ...).
    /// </summary>
    public double DrawRawSorted()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < _icons.Count; i++)
            Raylib.DrawTexturePro(_sheet, new Rectangle(i % Columns * 32, i / Columns * 32, 32, 32), _icons[i].Icon, Vector2.Zero, 0, RlColor.White);
        foreach (var (_, _, _, label, text) in _icons) Raylib.DrawTextEx(_rawFont, text, label, LabelSize, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        return ms;
    }
}

using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using BlendMode = Engine.Rendering.BlendMode;

namespace Engine.Desktop;

/// <summary>The backend's text: lines of glyphs from the atlas, and outlines from glyphs outlined ahead.</summary>
public sealed partial class RaylibGraphics
{
    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color)
        => DrawLine(font, text, position, size, spacing, rotationDegrees, color, default);

    /// <summary>The four copies of an outline as one quad a glyph, from glyphs outlined ahead.</summary>
    public void DrawTextOutline(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color color)
    {
        if (text.IsEmpty || color.A <= 0) return;
        if (!OutlineShifts(font, size, rotationDegrees, shiftX, shiftY, out var a, out var b))
        {
            TextOutline.DrawCopies(this, font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, color);
            return;
        }
        int step = OutlinedGlyphs.AlphaStep(color.A);
        if (!_outlined.Ready(_fonts.Get(font), _fonts.Decode(text), a, b, step))
        {
            DrawCopiesAboutLine(font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, color);
            return;
        }
        DrawLine(font, text, position, size, spacing, rotationDegrees, AtStep(color, step), new GlyphLook(GlyphKind.Outline, a, b, step, default, default));
    }

    /// <summary>
    /// A glyph over its outline as one quad (glyph and outline composed ahead in their colours) where the two fade
    /// together; otherwise, and for a line of several glyphs (whose outlines lie under all of them), the outline,
    /// then the line.
    /// </summary>
    public void DrawOutlinedText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color outlineColor, Color color)
    {
        if (text.IsEmpty) return;
        if (text.Trim().Length != 1 || outlineColor.A != color.A || color.A <= 0
            || !OutlineShifts(font, size, rotationDegrees, shiftX, shiftY, out var a, out var b))
        {
            DrawTextOutline(font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, outlineColor);
            DrawText(font, text, position, size, spacing, rotationDegrees, color);
            return;
        }
        int step = OutlinedGlyphs.AlphaStep(color.A);
        if (!_outlined.ReadyFilled(_fonts.Get(font), _fonts.Decode(text), a, b, step, color.ToColor32(), outlineColor.ToColor32()))
        {
            DrawCopiesAboutLine(font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, outlineColor);
            DrawText(font, text, position, size, spacing, rotationDegrees, color);
            return;
        }
        // The picture holds the colours: drawn white, at what is left of the alpha.
        DrawLine(font, text, position, size, spacing, rotationDegrees, AtStep(Color.White.WithAlpha(color.A), step),
            new GlyphLook(GlyphKind.Filled, a, b, step, color.ToColor32(), outlineColor.ToColor32()));
    }

    // The shifts along the glyphs' own axes, in texels of the face; false when too far for a picture made ahead.
    bool OutlineShifts(FontHandle font, float size, float rotationDegrees, Vector2 shiftX, Vector2 shiftY, out Vector2 a, out Vector2 b)
    {
        float scale = size / _fonts.Get(font).BaseSize;
        var turn = Turn(rotationDegrees);
        a = Unturn(shiftX, turn) / scale;
        b = Unturn(shiftY, turn) / scale;
        return OutlinedGlyphs.Fits(a, b);
    }

    // Translucent copies darken where they overlap: the picture made at the next alpha step up holds that, and is
    // drawn at what is left of the alpha.
    static Color AtStep(Color color, int step) => color.WithAlpha(Math.Min(1f, color.A * OutlinedGlyphs.AlphaSteps / step));

    enum GlyphKind { Plain, Outline, Filled }

    /// <summary>Which picture of each glyph a line draws: its own, its outline's, or itself over its outline.</summary>
    readonly record struct GlyphLook(GlyphKind Kind, Vector2 A, Vector2 B, int Step, Color32 Fill, Color32 Edge);

    /// <summary>Outlined glyphs made so far.</summary>
    public int OutlinedGlyphCount => _outlined.Count;

    /// <summary>Outlined glyphs asked for by the frames drawn so far and not made yet (drawn as copies meanwhile).</summary>
    public int OutlinedGlyphsWaiting => _outlined.WaitingCount;

    /// <summary>Milliseconds before a frame given to making the outlined glyphs the frames before asked for.</summary>
    public const double OutlineBudgetMs = 3;

    // Engine angles turn counter-clockwise as seen on screen; with y pointing down that is a negative turn.
    static Vector2 Turn(float rotationDegrees)
    {
        float radians = -rotationDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    static Vector2 Unturn(Vector2 v, Vector2 turn) => new(v.X * turn.X + v.Y * turn.Y, v.Y * turn.X - v.X * turn.Y);

    // An upright line on the screen starts on a whole pixel, so glyphs drawn at their face's size stay sharp.
    Vector2 Snapped(Vector2 position, float rotationDegrees)
        => _space != Space.World && rotationDegrees == 0 ? new Vector2(MathF.Round(position.X), MathF.Round(position.Y)) : position;

    // While a line's outlined glyphs wait, its outline is the four copies about where those glyphs would stand: the
    // line's place snapped, the shifts not.
    void DrawCopiesAboutLine(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color color)
    {
        position = Snapped(position, rotationDegrees);
        DrawLine(font, text, position + shiftX + shiftY, size, spacing, rotationDegrees, color, default, snap: false);
        DrawLine(font, text, position - shiftX + shiftY, size, spacing, rotationDegrees, color, default, snap: false);
        DrawLine(font, text, position + shiftX - shiftY, size, spacing, rotationDegrees, color, default, snap: false);
        DrawLine(font, text, position - shiftX - shiftY, size, spacing, rotationDegrees, color, default, snap: false);
    }

    void DrawLine(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color,
        in GlyphLook look, bool snap = true)
    {
        if (text.IsEmpty) return;
        if (snap) position = Snapped(position, rotationDegrees);
        var face = _fonts.Get(font);
        var codepoints = _fonts.Decode(text);
        var tint = color.ToColor32();
        float scale = size / face.BaseSize;
        var turn = Turn(rotationDegrees);
        float x = 0, y = 0;
        foreach (int codepoint in codepoints)
        {
            if (codepoint == '\n')
            {
                // As Raylib lays out a line break: the size plus its line spacing, back to the line's start.
                y += size + LineSpacing;
                x = 0;
                continue;
            }
            var glyph = _fonts.GlyphOf(face, codepoint);
            if (glyph.Drawn && codepoint != ' ' && codepoint != '\t')
            {
                var shown = look.Kind switch
                {
                    GlyphKind.Outline => _outlined.Of(face, codepoint, look.A, look.B, look.Step),
                    GlyphKind.Filled => _outlined.Filled(face, codepoint, look.A, look.B, look.Step, look.Fill, look.Edge),
                    _ => glyph,
                };
                if (shown.Drawn) AddGlyph(shown, position, new Vector2(x + shown.OffsetX * scale, y + shown.OffsetY * scale), scale, turn, tint);
            }
            x += (glyph.AdvanceX == 0 ? glyph.Width * scale : glyph.AdvanceX * scale) + spacing;
        }
    }

    const float LineSpacing = 2;

    /// <summary>A glyph's quad, its one-pixel transparent border included so its edges filter as Raylib's do.</summary>
    void AddGlyph(in Glyph glyph, Vector2 origin, Vector2 corner, float scale, Vector2 turn, Color32 tint)
    {
        Span<Vertex> quad = stackalloc Vertex[6];
        const float texel = 1f / AtlasPages.PageSize;
        var uv = glyph.Uv;
        float u0 = uv.U0 - texel, v0 = uv.V0 - texel, u1 = uv.U0 + uv.Du + texel, v1 = uv.V0 + uv.Dv + texel;
        var min = corner - new Vector2(scale);
        var max = corner + new Vector2((glyph.Width + 1) * scale, (glyph.Height + 1) * scale);
        var a = Vertex(origin, new Vector2(min.X, min.Y), turn, u0, v0, tint);
        var b = Vertex(origin, new Vector2(max.X, min.Y), turn, u1, v0, tint);
        var c = Vertex(origin, new Vector2(max.X, max.Y), turn, u1, v1, tint);
        var d = Vertex(origin, new Vector2(min.X, max.Y), turn, u0, v1, tint);
        quad[0] = a; quad[1] = d; quad[2] = c;
        quad[3] = a; quad[4] = c; quad[5] = b;
        // The quad's uv are the page's already.
        var source = new TextureSource(_pages.GlId(glyph.Page), AtlasUv.Whole);
        if (_backdrop.Offer(quad, source, BlendMode.Alpha)) return;
        _batch.Add(quad, source, BlendMode.Alpha, flat: _space != Space.World);
    }

    static Vertex Vertex(Vector2 origin, Vector2 local, Vector2 turn, float u, float v, Color32 tint)
    {
        var p = origin + new Vector2(local.X * turn.X - local.Y * turn.Y, local.X * turn.Y + local.Y * turn.X);
        return new Vertex(new Vector3(p, 0), new Vector2(u, v), tint);
    }
}

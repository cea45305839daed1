/*
 * Draws shapes, gradients, glows and outlines into small in-memory canvases and checks chosen
 * pixels, then checks what is built from pixels: sprites, uploaded textures, library sprites and
 * dissolve textures. The render pipeline takes no part; the upload test hands its texture to two
 * recording backends directly. Many checks read only alpha, because an untouched canvas pixel is
 * clear and a shape's coverage shows up there. Pixel rows run down, so a larger y lies lower in
 * the picture.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class PictureTests : EngineTestBase
{
    static float Alpha(PixelCanvas c, int x, int y) => c.GetPixel(x, y).A;

    [Fact]
    public void FilledCircleCoversTheCentreNotTheCornerAndBlendsItsEdge()
    {
        // The circle spans 12 to 52 on both axes, so (32, 8) is 4 pixels above its top. Row 20
        // lies 12 above the centre and cuts the rim near x = 16 and x = 48, where the slanting
        // edge leaves partly covered pixels.
        var c = new PixelCanvas(64, 64).FillCircle(new Vector2(32, 32), 20, Color.Red);
        Assert.Equal(Color.Red, c.GetPixel(32, 32));
        Assert.Equal(0, Alpha(c, 0, 0));
        Assert.Equal(0, Alpha(c, 32, 8));
        // Somewhere on the rim coverage is partial: anti-aliased, not stair-stepped.
        var rim = Enumerable.Range(0, 64).Select(x => Alpha(c, x, 20)).Where(a => a > 0.05f && a < 0.95f);
        Assert.NotEmpty(rim);
    }

    [Fact]
    public void StrokesLeaveTheInsideEmpty()
    {
        // (52, 32) lies on the radius itself, 20 from the centre. (60, 32) lies 28 out, beyond the
        // radius plus the whole stroke width of 4.
        var c = new PixelCanvas(64, 64).StrokeCircle(new Vector2(32, 32), 20, 4, Color.White);
        Assert.Equal(0, Alpha(c, 32, 32));
        Assert.Equal(1, Alpha(c, 52, 32), 2);
        Assert.Equal(0, Alpha(c, 60, 32));
    }

    /// <summary>
    /// Each row is a shape, a pixel and whether the shape covers it. For the rounded rectangle,
    /// (10, 10) is empty because the corner arc has its centre at (24, 24) and radius 16, and the
    /// point is about 19.8 away; (10, 32) lies on the straight side and is covered. The star has a
    /// tip at the top, so (32, 8) is inside it, while (32, 56) is straight below the centre, in the
    /// notch between two tips.
    /// </summary>
    public static TheoryData<Shape2D, Vector2, bool> ShapeCases => new()
    {
        { new EllipseShape(new Vector2(32, 32), new Vector2(30, 10)), new Vector2(55, 32), true },
        { new EllipseShape(new Vector2(32, 32), new Vector2(30, 10)), new Vector2(32, 50), false },
        { new RoundedRectShape(8, 8, 48, 48, 16), new Vector2(32, 32), true },
        { new RoundedRectShape(8, 8, 48, 48, 16), new Vector2(10, 10), false },
        { new RoundedRectShape(8, 8, 48, 48, 16), new Vector2(10, 32), true },
        { new PolygonShape(new(32, 4), new(60, 60), new(4, 60)), new Vector2(32, 40), true },
        { new PolygonShape(new(32, 4), new(60, 60), new(4, 60)), new Vector2(8, 10), false },
        { PolygonShape.Regular(new Vector2(32, 32), 28, 5, innerRadius: 10), new Vector2(32, 8), true },
        { PolygonShape.Regular(new Vector2(32, 32), 28, 5, innerRadius: 10), new Vector2(32, 56), false },
        { new SegmentShape(new(8, 8), new(56, 56), 6), new Vector2(32, 32), true },
        { new SegmentShape(new(8, 8), new(56, 56), 6), new Vector2(32, 48), false },
        { new CircleShape(new(32, 32), 24).Subtract(new CircleShape(new(32, 32), 12)), new Vector2(32, 32), false },
        { new CircleShape(new(32, 32), 24).Subtract(new CircleShape(new(32, 32), 12)), new Vector2(32, 14), true },
    };

    [Theory, MemberData(nameof(ShapeCases))]
    public void ShapesCoverWhatIsInsideThem(Shape2D shape, Vector2 at, bool inside)
    {
        // The sample points must keep clear of the blended rim: a pixel that is partly covered
        // fails both the 0.99 and the 0.01 limit.
        var c = new PixelCanvas(64, 64).Fill(shape, Color.White);
        float a = Alpha(c, (int)at.X, (int)at.Y);
        if (inside) Assert.True(a > 0.99f, $"{shape.GetType().Name} should cover {at}, alpha {a}");
        else Assert.True(a < 0.01f, $"{shape.GetType().Name} should leave {at} empty, alpha {a}");
    }

    [Theory]
    // A ring from 64 to 128 pixels opening 45 degrees each side of up.
    [InlineData(0, 128, 100, true)]
    [InlineData(0, 128, 40, false)]
    [InlineData(40, 128, 100, true)]
    [InlineData(50, 128, 100, false)]
    [InlineData(90, 128, 100, false)]
    [InlineData(-40, 128, 100, true)]
    public void SectorsOpenAroundUp(float degrees, float centre, float radius, bool inside)
    {
        // Degrees run from straight up towards the right, hence sine for x and minus cosine for y.
        // At 40 degrees and radius 100 the sample is near (192, 51), inside the opening; 50
        // degrees is 5 past its edge, and radius 40 falls in the hole.
        var shape = new SectorShape(new Vector2(centre), 64, 128, -45, 45);
        var c = new PixelCanvas(256, 256).Fill(shape, Color.White);
        float a = degrees * MathX.Deg2Rad;
        var p = new Vector2(centre) + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        Assert.Equal(inside, Alpha(c, (int)p.X, (int)p.Y) > 0.5f);
    }

    [Fact]
    public void FullSectorsAreRings()
    {
        // A span of 0 to 360 has its start and end edge in the same direction and must still give
        // a whole ring, not an empty one. (32, 52) is 20 from the centre, between the radii 10 and
        // 30; the centre is in the hole.
        var c = new PixelCanvas(64, 64).Fill(new SectorShape(new Vector2(32), 10, 30, 0, 360), Color.White);
        Assert.True(Alpha(c, 32, 52) > 0.99f);
        Assert.True(Alpha(c, 32, 32) < 0.01f);
    }

    [Fact]
    public void GradientsRunBetweenTheirEnds()
    {
        // Pixel 2 of 64 is about 4% along the gradient and pixel 61 about 96%, so each is still
        // more than 0.9 of its end colour.
        var linear = new PixelCanvas(64, 8).Fill(new RoundedRectShape(0, 0, 64, 8), Paint.Linear(new(0, 0), new(64, 0), Color.Red, Color.Blue));
        Assert.True(linear.GetPixel(2, 4).R > 0.9f);
        Assert.True(linear.GetPixel(61, 4).B > 0.9f);
        var radial = new PixelCanvas(64, 64).Fill(new CircleShape(new(32, 32), 32), Paint.Radial(new(32, 32), 32, Color.White, Color.Black));
        Assert.True(radial.GetPixel(32, 32).R > radial.GetPixel(32, 56).R);
    }

    [Fact]
    public void GlowFadesOutsideTheShape()
    {
        // The shape ends 8 from the centre and the glow reaches 16 further, to 24. The samples lie
        // 12, 20 and 28 out: bright, fainter, and past the end.
        var c = new PixelCanvas(64, 64).Glow(new CircleShape(new(32, 32), 8), 16, Color.White);
        Assert.Equal(1, Alpha(c, 32, 32), 2);
        float near = Alpha(c, 32, 44), far = Alpha(c, 32, 52);
        Assert.True(near > far && far > 0);
        Assert.Equal(0, Alpha(c, 32, 60));
    }

    [Fact]
    public void OutlineRingsWhatWasDrawnAndStaysBehindIt()
    {
        // The circle ends at radius 12 and the outline adds 3, so 14 below the centre is in the
        // black ring and 18 is beyond it. The centre staying pure white shows that the outline
        // does not tint what it surrounds.
        var c = new PixelCanvas(64, 64).FillCircle(new Vector2(32, 32), 12, Color.White).Outline(3, Color.Black);
        Assert.Equal(Color.White, c.GetPixel(32, 32));
        var edge = c.GetPixel(32, 32 + 14);
        Assert.True(edge.A > 0.95f && edge.R < 0.01f, $"outline pixel {edge}");
        Assert.Equal(0, Alpha(c, 32, 32 + 18));
    }

    [Fact]
    public void PaintIsLaidOverWhatIsThere()
    {
        // Half-transparent blue over opaque red gives alpha 0.5 + 1 × 0.5 = 1, with red and blue
        // at one half each.
        var c = new PixelCanvas(4, 4).Clear(Color.Red).Fill(new RoundedRectShape(0, 0, 4, 4), Color.Blue.WithAlpha(0.5f));
        var p = c.GetPixel(1, 1);
        Assert.Equal(1, p.A, 3);
        Assert.Equal(0.5f, p.R, 2);
        Assert.Equal(0.5f, p.B, 2);
    }

    [Fact]
    public void SpritesMeasureInWorldUnitsAndMapTheirRectToTextureCoordinates()
    {
        var texture = new Texture2D(200, 100);
        // 100 x 50 pixels at 50 a unit measure 2 x 1. Across, the rect runs from 50/200 to 150/200
        // of the texture; down, from 0 to 50/100.
        var sprite = new Sprite(texture, new PixelRect(50, 0, 100, 50), pixelsPerUnit: 50);
        Assert.Equal(new Vector2(2, 1), sprite.Size);
        Assert.Equal(new Vector2(0.25f, 0), sprite.UvMin);
        Assert.Equal(new Vector2(0.75f, 0.5f), sprite.UvMax);
        // These are refused: a rect that ends at 150 + 100 = 250 in a texture 200 wide, borders
        // that together take 240 of those 200, and a texture with no width.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(texture, new PixelRect(150, 0, 100, 50)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(texture, border: new Vector4(120, 0, 120, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 10));
    }

    [Fact]
    public void TexturesUploadOncePerBackendAndAgainAfterEdits()
    {
        var texture = new PixelCanvas(8, 8).Clear(Color.White).ToTexture();
        var a = new RecordingGraphics();
        var b = new RecordingGraphics();
        // A texture keeps one handle for each backend, so asking the same backend again uploads
        // nothing.
        var first = texture.HandleFor(a);
        Assert.Equal(first, texture.HandleFor(a));
        Assert.Equal(1, a.TexturesCreated);
        texture.SetPixel(1, 1, new Color32(0, 0, 0, 255));
        // An edit is followed by Apply before the handle is asked for again; the backend then
        // counts an update of the texture it has. The second backend has not seen the texture and
        // creates its own.
        texture.Apply();
        texture.HandleFor(a);
        Assert.Equal(1, a.TexturesUpdated);
        texture.HandleFor(b);
        Assert.Equal(1, b.TexturesCreated);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(8, 0));
    }

    [Fact]
    public void LibrarySpritesAreMadeOnceAndGameSpritesRegisterTheSameWay()
    {
        Assert.Same(SpriteLibrary.SoftCircle, SpriteLibrary.SoftCircle);
        Assert.Equal(new Vector4(SpriteLibrary.PanelBorder), SpriteLibrary.Panel.Border);
        var white = SpriteLibrary.White.Texture;
        Assert.All(white.Pixels.ToArray(), p => Assert.Equal(new Color32(255, 255, 255, 255), p));
        var soft = SpriteLibrary.SoftCircle.Texture;
        Assert.True(soft.GetPixel(32, 32).A > 200 && soft.GetPixel(0, 0).A == 0);

        // The counter sits in the painting callback, so it shows that loading through Resources
        // and through the library together paint the picture just once.
        int made = 0;
        SpriteLibrary.Register("Sprites/Test/Coin", 16, 16, c => { made++; c.FillCircle(c.Center, 7, Color.Yellow); }, pivot: new Vector2(0.5f, 0));
        var coin = Resources.Load<Sprite>("Sprites/Test/Coin");
        Assert.Same(coin, SpriteLibrary.Load("Sprites/Test/Coin"));
        Assert.Equal(1, made);
        Assert.Equal(new Vector2(0.5f, 0), coin.Pivot);
        Assert.Throws<UnknownResourceException>(() => SpriteLibrary.Load("Sprites/Test/Missing"));
    }

    [Fact]
    public void DissolveRemovesMorePixelsAsItRisesAndCachesEachStep()
    {
        var sprite = new PixelCanvas(64, 64).Clear(Color.White).ToSprite();
        // Counts the pixels that keep some alpha at a given dissolve amount.
        int Opaque(float amount) => DissolveTextures.For(sprite, amount, DissolveSweep.None).Pixels.ToArray().Count(p => p.A > 0);
        int low = Opaque(0.2f), high = Opaque(0.8f);
        Assert.True(low > high && high > 0, $"{low} then {high}");
        // Amounts are grouped into steps: 0.5 and 0.49 fall into the same one and so share a
        // texture object.
        Assert.Same(DissolveTextures.For(sprite, 0.5f, DissolveSweep.None), DissolveTextures.For(sprite, 0.49f, DissolveSweep.None));

        // A sweep from the left burns the left side first.
        var swept = DissolveTextures.For(sprite, 0.5f, DissolveSweep.LeftToRight);
        // Each half has 32 columns, so the two counts can be compared directly.
        int left = 0, right = 0;
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
            if (swept.GetPixel(x, y).A > 0) { if (x < 32) left++; else right++; }
        Assert.True(left < right, $"{left} left vs {right} right");
    }
}

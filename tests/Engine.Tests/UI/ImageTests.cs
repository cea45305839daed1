/*
 * Checks UI images at two levels: the mesh an image builds and what the rendering backend receives
 * from it. Geometry tests set properties on an image and read its Mesh straight away, with no
 * frame run, in local coordinates centred on the rectangle. Backend tests put a RecordingGraphics
 * into the static RenderPipeline.Backend, run frames with Host.Step, then read the recorded
 * textures and vertices. They clear that static in a finally block, because a recorder left there
 * would still be in place for whatever test runs next.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ImageTests : UITestBase
{
    /// <summary>
    /// The pixel array must hold exactly w * h entries, since a texture refuses any other count.
    /// One flat colour is enough because the tests look at sizes, borders and handles, not at the
    /// picture.
    /// </summary>
    static UISprite Sprite(int w, int h, Vector4 border = default)
        => UISprite.FromPixels(w, h, Enumerable.Repeat(new Color32(200, 50, 50, 255), w * h).ToArray(), border);

    Image NewImage(Vector2 size) => UIBuilder.Image(NewCanvas().Transform, "Image", size, Color.White);

    /// <summary>
    /// Starts from an inverted box so that the first vertex replaces both corners. A mesh without
    /// vertices would return that inverted box, so callers need a fill above zero.
    /// </summary>
    static (Vector2 min, Vector2 max) Extent(UIMesh mesh)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector2.Min(min, new Vector2(v.Position.X, v.Position.Y));
            max = Vector2.Max(max, new Vector2(v.Position.X, v.Position.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// Expected area is 200 * 100 * amount, so a vertical fill of 0.3 must cover 6000 square units.
    /// The area is signed: a triangle wound the wrong way subtracts from it and fails the test too.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f)]
    [InlineData(FillMethod.Horizontal, 0, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1, 0.5f)]
    [InlineData(FillMethod.Vertical, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f)]
    [InlineData(FillMethod.Radial360, 1, 1f)]
    [InlineData(FillMethod.Radial360, 3, 0f)]
    public void FilledAreaIsTheFillShareOfTheRectangle(FillMethod method, int origin, float amount)
    {
        var image = NewImage(new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var mesh = image.Mesh;
        // Area alone can't tell an empty mesh from collapsed triangles, so a zero fill must also
        // emit no vertices.
        if (amount == 0) Assert.Equal(0, mesh.Count);
        // Counter-clockwise triangles, and the covered area is the fill share (radial halves split through the centre).
        Assert.Equal(200 * 100 * amount, mesh.SignedArea(), 1);
    }

    /// <summary>
    /// The rectangle spans -100 to 100 in x, and half of it is filled. Horizontal origin 0
    /// therefore covers -100 to 0, and origin 1 covers 0 to 100. A radial half sweep covers the
    /// left half from origin 0 and the right half from origin 2.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -100f, 0f)]
    [InlineData(FillMethod.Horizontal, 1, 0f, 100f)]
    [InlineData(FillMethod.Radial360, 0, -100f, 0f)]
    [InlineData(FillMethod.Radial360, 2, 0f, 100f)]
    public void FillGrowsFromItsOrigin(FillMethod method, int origin, float minX, float maxX)
    {
        var image = NewImage(new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;
        var (min, max) = Extent(image.Mesh);
        Assert.Equal(minX, min.X, 2);
        Assert.Equal(maxX, max.X, 2);
    }

    [Fact]
    public void FilledTextureCoordinatesFollowTheFill()
    {
        var image = NewImage(new Vector2(200, 100));
        image.Sprite = Sprite(8, 8);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.25f;
        // A quarter fill must cut the picture off at U 0.25. Squeezing the whole picture into the
        // filled part would give a maximum of 1.
        Assert.Equal(0.25f, image.Mesh.Vertices.ToArray().Max(v => v.Uv.X), 4);
    }

    [Fact]
    public void SlicedImageKeepsBordersAndShrinksThemWhenTooSmall()
    {
        var image = NewImage(new Vector2(200, 100));
        image.Sprite = Sprite(30, 30, new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        // Nine cells of two triangles each, with no shared vertices, make 54.
        Assert.Equal(9 * 6, image.Mesh.Count);
        var xs = image.Mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -100f, -90f, 90f, 100f }, xs);

        // Two borders of 10 don't fit into a width of 10, so both shrink to 5. The inner edges
        // then meet at 0, and Distinct leaves three x values instead of four.
        image.RectTransform.SizeDelta = new Vector2(10, 100);
        xs = image.Mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -5f, 0f, 5f }, xs);

        // Without the centre one cell drops out, leaving 48 vertices. The width goes back to 200
        // so the middle column has room again.
        image.FillCenter = false;
        image.RectTransform.SizeDelta = new Vector2(200, 100);
        Assert.Equal(8 * 6, image.Mesh.Count);
    }

    [Fact]
    public void GreyLookDesaturatesColourAndTexture()
    {
        var sprite = Sprite(4, 4);
        var image = NewImage(new Vector2(10, 10));
        image.Sprite = sprite;
        // Pure red has unequal channels, so the equality check on the vertex colour can pass only
        // if the grey look changed it.
        image.Color = new Color(1, 0, 0);
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        try
        {
            Host.Step();
            var plain = g.Textures.Single();
            image.Grey = true;
            Host.Step();
            // The handle must differ from the plain one: tinting the vertices grey would not take
            // the colour out of the texture itself.
            var grey = g.Textures.Single();
            Assert.NotEqual(plain, grey);
            var c = g.Vertices[0].Color;
            Assert.True(c.R == c.G && c.G == c.B, $"colour {c}");
        }
        finally
        {
            RenderPipeline.Backend = null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureMadeInCodeReachesTheBackendBeforeTheFrameThatFirstDrawsIt(bool swappedOnADrawnImage)
    {
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        try
        {
            var image = NewImage(new Vector2(10, 10));
            // The swapped case draws a 4x4 picture first, so the 8x8 one arrives on an image that
            // has already been through a frame.
            if (swappedOnADrawnImage)
            {
                image.Sprite = Sprite(4, 4);
                Host.Step();
            }
            image.Sprite = Sprite(8, 8);
            Host.Step();
            Assert.Equal(0, g.TexturesCreatedWhileDrawing);
            // Single also proves that the replaced 4x4 texture is no longer drawn.
            Assert.Equal(((UISprite)image.Sprite).Texture.Handle, g.Textures.Single());
        }
        finally
        {
            RenderPipeline.Backend = null;
        }
    }

    [Fact]
    public void NativeSizeAndPreferredSizeComeFromTheSprite()
    {
        var image = NewImage(new Vector2(10, 10));
        image.Sprite = Sprite(64, 32);
        image.SetNativeSize();
        RectTransformTests.AssertClose(new Vector2(64, 32), image.RectTransform.Size);
        // The width is asked of the image and the height through LayoutUtility, so both routes to
        // the sprite's size are covered.
        Assert.Equal(64, image.PreferredWidth);
        Assert.Equal(32, LayoutUtility.GetPreferredHeight(image.RectTransform));
    }

    [Fact]
    public void SpriteRegionsMapToTextureCoordinatesFromTheTop()
    {
        var texture = new UITexture(100, 50, new Color32[5000]);
        var sprite = new UISprite(texture, new UIRect(10, 5, 20, 10));
        // Pixels divided by texture size: 10/100, 5/50, 20/100 and 10/50. Counting V from the
        // opposite edge would give 0.7 instead of 0.1.
        Assert.Equal(new UIRect(0.1f, 0.1f, 0.2f, 0.2f), sprite.UvRect);
        // The region would end at x = 110 on a texture 100 wide; the next line offers three pixels
        // for a 2x2 texture, which needs four.
        Assert.Throws<ArgumentException>(() => new UISprite(texture, new UIRect(90, 0, 20, 10)));
        Assert.Throws<ArgumentException>(() => new UITexture(2, 2, new Color32[3]));
    }

    [Fact]
    public void MirroredImagesStayCounterClockwiseOnScreen()
    {
        var image = NewImage(new Vector2(100, 100));
        // A negative x scale reverses the winding of the triangles, so the order must be turned
        // back before the backend sees them.
        image.RectTransform.LocalScale = new Vector3(-1, 1, 1);
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        try
        {
            Host.Step();
            var v = g.Vertices;
            // In backend pixels (y down) a triangle that looks counter-clockwise has a negative cross product.
            for (int i = 0; i < v.Count; i += 3)
            {
                var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
                // For example (0,10), (10,10), (0,0) gives 10 * -10 - 0 * 0 = -100. The strict
                // comparison rejects collapsed triangles as well.
                Assert.True((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) < 0);
            }
        }
        finally
        {
            RenderPipeline.Backend = null;
        }
    }
}

/*
 * Checks that one Sprite serves both the world's SpriteRenderer and the interface's image, with
 * the same region, borders and texture upload. A recording backend is installed before each test
 * and notes the draw calls and created textures, and Host.Run produces the frames to look at.
 * Handles belong to a backend, so the tests ask a texture for its handle with the same _g that
 * recorded the calls.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Seams;

public class WorldSpriteImageTests : EngineTestBase
{
    readonly RecordingGraphics _g = new();

    public WorldSpriteImageTests()
    {
        Screen.SetSize(1080, 1920);
        RenderPipeline.Backend = _g;
    }

    public override void Dispose()
    {
        // Clears the static backend before the base class cleans up, so nothing later draws into
        // this test's recorder.
        RenderPipeline.Backend = null;
        base.Dispose();
    }

    /// <summary>
    /// The left half is opaque red and the right half blue with alpha 128, so a sample tells its
    /// half by colour and by alpha.
    /// </summary>
    static Texture2D Atlas()
    {
        var texture = new Texture2D(64, 32, name: "atlas");
        for (int x = 0; x < 64; x++)
        for (int y = 0; y < 32; y++)
            texture.SetPixel(x, y, x < 32 ? new Color32(200, 40, 40, 255) : new Color32(40, 40, 200, 128));
        return texture;
    }

    [Fact]
    public void ImageShowsTheSpritesRegionWithItsBordersAndPixelSize()
    {
        var atlas = Atlas();
        var sprite = new Sprite(atlas, new PixelRect(32, 8, 16, 24), border: new Vector4(2, 3, 4, 5));
        var image = UIBuilder.Image(Canvas.Create().Transform, "Image", new Vector2(10, 10), Color.White, sprite);
        // Replaces the 10 x 10 given above with the region's own 16 x 24 pixels.
        image.SetNativeSize();

        IUISpriteSource source = sprite;
        // The pixel region over the 64 x 32 texture: 32/64 = 0.5, 8/32 = 0.25, 16/64 = 0.25 and
        // 24/32 = 0.75, as left, top, width and height.
        Assert.Equal(new UIRect(0.5f, 0.25f, 0.25f, 0.75f), source.UvRect);
        Assert.Equal(new Vector4(2, 3, 4, 5), source.Border);
        Assert.Equal(new Vector2(16, 24), image.RectTransform.Rect.Size);
        // The upper left of the rectangle samples the region's upper-left texel corner.
        var upperLeft = image.Mesh.Vertices.ToArray().Single(v => v.Position.X < 0 && v.Position.Y > 0 && v.Uv.X < 0.51f && v.Uv.Y < 0.26f);
        Assert.Equal(new Vector2(0.5f, 0.25f), upperLeft.Uv);
    }

    [Fact]
    public void WorldAndInterfaceDrawOneUploadOfTheSameTexture()
    {
        var sprite = SpriteLibrary.Circle;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        new GameObject("Disc").AddComponent<SpriteRenderer>().Sprite = sprite;
        UIBuilder.Image(Canvas.Create().Transform, "Disc", new Vector2(100, 100), Color.White, sprite);

        Host.Run(2);

        var handle = sprite.Texture.HandleFor(_g);
        // The World flag of a call separates the two drawing paths; both must have used the same
        // handle.
        Assert.Contains(_g.Calls, c => c.World && c.Texture == handle);
        Assert.Contains(_g.Calls, c => !c.World && c.Texture == handle);
        // A separate upload per path would count 2 here.
        Assert.Equal(1, _g.TexturesCreated);
    }

    [Fact]
    public void GreyLookDrawsAGreyCopyMadeOnce()
    {
        var atlas = Atlas();
        var red = new Sprite(atlas, new PixelRect(0, 0, 32, 32));
        var blue = new Sprite(atlas, new PixelRect(32, 0, 32, 32));
        var canvas = Canvas.Create().Transform;
        var a = UIBuilder.Image(canvas, "A", new Vector2(50, 50), Color.White, red);
        var b = UIBuilder.Image(canvas, "B", new Vector2(50, 50), Color.White, blue);
        // The two images show different halves of one atlas, so a grey copy made per texture
        // serves both, where one made per sprite would not.
        a.Grey = b.Grey = true;

        Host.Run(2);

        var grey = GreyTextures.For(atlas);
        Assert.Same(grey, GreyTextures.For(atlas));
        Assert.All(_g.Calls, c => Assert.Equal(grey.HandleFor(_g), c.Texture));
        // This pixel was (200, 40, 40), so equal channels can't come from the source picture.
        var p = grey.GetPixel(0, 0);
        Assert.True(p.R == p.G && p.G == p.B, $"{p} is not grey");
        // Pixel 40 lies in the blue half: greying changes the colour and keeps the alpha of 128.
        Assert.Equal(128, grey.GetPixel(40, 0).A);
    }
}

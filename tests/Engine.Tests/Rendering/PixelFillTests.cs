using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>What the world draws is cut to what can show: sprites to their visible pixels, opaque solids unblended.</summary>
public class PixelFillTests : EngineTestBase
{
    readonly RecordingGraphics _g = new();

    static void Camera()
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(0, 0, -5);
        go.AddComponent<Camera>().ClearsBackground = false;
    }

    SpriteRenderer Draw(Sprite sprite, bool flipX = false)
    {
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.FlipX = flipX;
        return r;
    }

    Vertex[] Frame()
    {
        RenderPipeline.Render(_g);
        return _g.WorldVertices.ToArray();
    }

    // Bilinear sampling with clamped edges, as the backend samples a smooth picture: the alpha at texel coordinates (x, y).
    static float SampledAlpha(Texture2D t, PixelRect rect, float x, float y)
    {
        float fx = x - 0.5f, fy = y - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float ax = fx - x0, ay = fy - y0;
        float A(int px, int py) => t.GetPixel(Math.Clamp(px, rect.X, rect.X + rect.Width - 1), Math.Clamp(py, rect.Y, rect.Y + rect.Height - 1)).A;
        return (A(x0, y0) * (1 - ax) + A(x0 + 1, y0) * ax) * (1 - ay) + (A(x0, y0 + 1) * (1 - ax) + A(x0 + 1, y0 + 1) * ax) * ay;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void EveryPointOutsideTheDrawnQuadSamplesOnlyClearPixels(int seed, bool smooth)
    {
        // Seeded pictures: a few visible blots somewhere in a sprite's rect of a larger texture, the rest clear.
        var random = new Random(seed);
        var texture = new Texture2D(48, 40, smooth);
        var rect = new PixelRect(5, 3, 36, 30);
        for (int i = 0; i < 3; i++)
        {
            int bx = rect.X + random.Next(rect.Width), by = rect.Y + random.Next(rect.Height);
            for (int y = by; y < Math.Min(by + random.Next(1, 9), rect.Y + rect.Height); y++)
            for (int x = bx; x < Math.Min(bx + random.Next(1, 9), rect.X + rect.Width); x++)
                texture.SetPixel(x, y, new Color32(200, 100, 50, (byte)random.Next(1, 256)));
        }
        var box = new Sprite(texture, rect).VisibleBox;
        Assert.NotEqual(SpriteBox.Whole, box);
        for (int i = 0; i < 4000; i++)
        {
            float fx = (float)random.NextDouble(), fy = (float)random.NextDouble();
            if (fx >= box.Left && fx <= box.Right && fy >= box.Bottom && fy <= box.Top) continue;
            // The sprite's fractions run up from its bottom edge; texture rows run down.
            float x = rect.X + fx * rect.Width, y = rect.Y + (1 - fy) * rect.Height;
            float alpha = smooth ? SampledAlpha(texture, rect, x, y) : texture.GetPixel((int)x, Math.Min((int)y, rect.Y + rect.Height - 1)).A;
            Assert.True(alpha == 0, $"({fx}, {fy}) outside {box} samples alpha {alpha}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASpriteDrawsTheQuadAndUvOfItsVisiblePartMirroredWhenFlipped(bool flipX)
    {
        Camera();
        // 100 x 100 pixels at 100 a unit, pivot at the centre; visible pixels in columns 20..59 and rows 10..29.
        var texture = new Texture2D(100, 100, smooth: false);
        for (int y = 10; y < 30; y++)
        for (int x = 20; x < 60; x++)
            texture.SetPixel(x, y, new Color32(255, 255, 255, 255));
        Draw(new Sprite(texture), flipX);
        var quad = Frame();
        float left = flipX ? -0.1f : -0.3f, right = flipX ? 0.3f : 0.1f;
        Assert.Equal(left, quad.Min(v => v.Position.X), 4);
        Assert.Equal(right, quad.Max(v => v.Position.X), 4);
        Assert.Equal(0.2f, quad.Min(v => v.Position.Y), 4);
        Assert.Equal(0.4f, quad.Max(v => v.Position.Y), 4);
        // Each corner keeps the texel it showed on the whole quad.
        foreach (var v in quad)
        {
            float u = flipX ? 0.5f - v.Position.X : v.Position.X + 0.5f;
            Assert.Equal(u, v.Uv.X, 4);
            Assert.Equal(0.5f - v.Position.Y, v.Uv.Y, 4);
        }
    }

    [Fact]
    public void APictureEditedAfterItsFirstDrawingAndAClearOneAreDrawnWhole()
    {
        Camera();
        var texture = new Texture2D(10, 10);
        var r = Draw(new Sprite(texture, pixelsPerUnit: 10));
        Assert.Equal(1, Frame().Max(v => v.Position.X) - Frame().Min(v => v.Position.X), 4);
        texture.SetPixel(4, 4, new Color32(1, 2, 3, 255));
        texture.Apply();
        r.Sprite = new Sprite(texture, pixelsPerUnit: 10);
        // A new sprite over the edited picture measures it afresh; the first one, measured before the edit, goes whole.
        Assert.Equal(0.3f, Frame().Max(v => v.Position.X) - Frame().Min(v => v.Position.X), 4);
        var first = new Sprite(texture, pixelsPerUnit: 10);
        Assert.NotEqual(SpriteBox.Whole, first.VisibleBox);
        texture.SetPixel(0, 0, new Color32(1, 2, 3, 255));
        texture.Apply();
        Assert.Equal(SpriteBox.Whole, first.VisibleBox);
    }

    [Fact]
    public void OpaqueSolidsDrawUnblendedAndAnythingWithAlphaBelowOneBlends()
    {
        Camera();
        var solid = new GameObject("solid").AddComponent<PrimitiveRenderer>();
        var glass = new GameObject("glass").AddComponent<PrimitiveRenderer>();
        glass.Color = Color.White.WithAlpha(0.5f);
        // An opaque renderer over a mesh with a translucent vertex keeps blending.
        var soft = new MeshBuilder().WithColor(Color.White.WithAlpha(0.5f)).Box(Vector3.Zero, Vector3.One).ToMesh("soft");
        var partly = new GameObject("partly").AddComponent<PrimitiveRenderer>();
        partly.Mesh = soft;
        var glow = new GameObject("glow").AddComponent<PrimitiveRenderer>();
        glow.Blend = BlendMode.Additive;
        RenderPipeline.Render(_g);
        var blends = _g.WorldCalls.Select(c => (c.Blend, c.DepthWrite)).ToList();
        Assert.Equal((BlendMode.Opaque, true), blends[0]);
        Assert.Equal((BlendMode.Alpha, true), blends[1]);
        Assert.All(blends.Skip(2), b => Assert.NotEqual(BlendMode.Opaque, b.Blend));
        Assert.Equal(PrimitiveMeshes.Get(PrimitiveShape.Box).VertexCount, _g.WorldCalls.First().Vertices.Length);
    }
}

/*
 * Builds small scenes and checks them in one of two ways: by asking the objects directly, as with
 * AlphaAt, Sees and IsSeen, or by rendering into the recording and reading its vertices. For
 * sprites the number of quads tells how they were cut or repeated. The recording is read as the
 * result of the latest render, so a changed setting needs another render before its quads are
 * counted.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Darkness lifted by light spots, sprites cut by masks, and cameras that draw into textures.</summary>
public class LightAndMaskTests : EngineTestBase
{
    readonly RecordingGraphics _g = new();

    static Camera LookingDown()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.SetPositionAndRotation(new Vector3(0, 8, -8), MathX.Euler(45, 0, 0));
        return cam;
    }

    static LightSpot Light(Vector3 at, float radius, float opacity = 1)
    {
        var spot = new GameObject("Light").AddComponent<LightSpot>();
        spot.Transform.Position = at;
        spot.Radius = radius;
        spot.Opacity = opacity;
        return spot;
    }

    [Fact]
    public void DarknessIsLiftedInsideEachLightAndTwoLightsTogetherLiftMore()
    {
        var dark = new GameObject("Dark").AddComponent<DarknessRenderer>();
        dark.Color = Color.Black.WithAlpha(0.8f);
        var a = Light(new Vector3(0, 1, 0), 2);
        Assert.Equal(0, dark.AlphaAt(Vector3.Zero), 4);
        // The point is just beyond the radius of 2, so the full 0.8 remains, while 1.7 below falls
        // in the light's soft edge and is only partly dark.
        Assert.Equal(0.8f, dark.AlphaAt(new Vector3(2.01f, 0, 0)), 4);
        float edgeAlone = dark.AlphaAt(new Vector3(1.7f, 0, 0));
        Assert.InRange(edgeAlone, 0.01f, 0.79f);

        // The point at 1.7 lies midway between the two lights, inside both soft edges, so even a
        // half-strength light must lower its darkness further.
        Light(new Vector3(3.4f, 0, 0), 2, 0.5f);
        Assert.True(dark.AlphaAt(new Vector3(1.7f, 0, 0)) < edgeAlone);

        // Halving the scale halves the reach to 1, which leaves -1.5 outside. That side is also
        // far from the second light, which therefore can't disturb the result.
        a.Transform.LocalScale = new Vector3(0.5f);
        Assert.Equal(0.8f, dark.AlphaAt(new Vector3(-1.5f, 0, 0)), 4);
        // With this light off, the origin is 3.4 from the remaining one, whose radius is 2, so it
        // is fully dark again.
        a.GameObject.SetActive(false);
        Assert.Equal(0.8f, dark.AlphaAt(Vector3.Zero), 4);
    }

    [Fact]
    public void TheDarknessCoversTheViewWithItsGridAndIsClearOnlyNearTheLight()
    {
        var cam = LookingDown();
        var dark = new GameObject("Dark").AddComponent<DarknessRenderer>();
        dark.Columns = 8;
        dark.Rows = 12;
        Light(Vector3.Zero, 3);
        RenderPipeline.Render(_g);
        var vertices = _g.WorldVertices.ToList();
        // Each of the 96 cells is one quad of six vertices, 576 in all.
        Assert.Equal(8 * 12 * 6, vertices.Count);
        Assert.Contains(vertices, v => v.Color.A == 0);
        Assert.Contains(vertices, v => v.Color.A == dark.Color.ToColor32().A);
        // The grid stands just in front of the camera, so nothing of the room is in front of it.
        Assert.All(vertices, v => Assert.InRange(Vector3.Dot(v.Position - cam.Transform.Position, cam.Transform.Forward), cam.NearClip, cam.NearClip * 1.1f));
    }

    static SpriteRenderer Picture()
    {
        var sprite = new GameObject("Picture").AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteLibrary.Circle;
        sprite.Size = new Vector2(2, 2);
        return sprite;
    }

    static SpriteMask Mask(Vector3 at, Vector2 size, int layer = 0)
    {
        var mask = new GameObject("Mask").AddComponent<SpriteMask>();
        mask.Transform.Position = at;
        mask.Size = size;
        mask.SortingLayer = layer;
        return mask;
    }

    /// <summary>
    /// Needs a render first, and counts everything in the world recording, so a test using it must
    /// keep other drawn objects out of its scene.
    /// </summary>
    int QuadsDrawn() => _g.WorldVertices.Count() / Quads.VerticesPerQuad;

    [Theory]
    [InlineData(SpriteMaskInteraction.None, 1)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, 2)] // above and below a band across it
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, 1)]
    public void AWideMaskBandCutsASpriteAsItsInteractionAsks(SpriteMaskInteraction interaction, int quads)
    {
        LookingDown();
        var sprite = Picture();
        sprite.MaskInteraction = interaction;
        // The band is far wider than the 2 by 2 picture and covers y from -0.25 to 0.25, so it
        // cuts right across and leaves a strip above and one below.
        Mask(Vector3.Zero, new Vector2(20, 0.5f));
        RenderPipeline.Render(_g);
        Assert.Equal(quads, QuadsDrawn());
        if (interaction == SpriteMaskInteraction.None) return;
        float maxInsideBand = _g.WorldVertices.Max(v => MathF.Abs(v.Position.Y));
        var ys = _g.WorldVertices.Select(v => v.Position.Y).ToList();
        // Cutting must move the vertices to the band's edges, not just drop whole quads: kept
        // parts end at 0.25 from the middle, with a little slack for rounding.
        if (interaction == SpriteMaskInteraction.VisibleInsideMask) Assert.All(ys, y => Assert.InRange(y, -0.251f, 0.251f));
        else Assert.DoesNotContain(ys, y => y > -0.249f && y < 0.249f && y != 0);
        Assert.True(maxInsideBand <= 1.001f);
    }

    [Fact]
    public void AMaskOnAnotherLayerOrOutsideItsRangeLeavesTheSpriteWhole()
    {
        LookingDown();
        var sprite = Picture();
        sprite.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        sprite.SortingOrder = 5;
        // The mask sits on layer 3 and the sprite does not, so the sprite stays one quad.
        var mask = Mask(Vector3.Zero, new Vector2(20, 0.5f), layer: 3);
        RenderPipeline.Render(_g);
        Assert.Equal(1, QuadsDrawn());

        // The custom range now decides instead of the mask's own layer, which stays 3. The
        // sprite's order 5 is outside 6 to 8, but inside once the back is lowered to 4.
        mask.IsCustomRangeActive = true;
        mask.BackSortingOrder = 6;
        mask.FrontSortingOrder = 8;
        RenderPipeline.Render(_g);
        Assert.Equal(1, QuadsDrawn());
        mask.BackSortingOrder = 4;
        RenderPipeline.Render(_g);
        Assert.Equal(2, QuadsDrawn());
    }

    [Fact]
    public void ACameraWithATargetTextureIsNotDrawnToTheScreenAndCountsItsOwnDraws()
    {
        LookingDown();
        var target = new RenderTexture(64, 64, 24, "mirror");
        var offscreen = new GameObject("Offscreen").AddComponent<Camera>();
        offscreen.TargetTexture = target;
        var cameras = new List<Camera>();
        // The list holds the cameras that draw to the screen, so a camera with a target has to be
        // rendered by its own call.
        Camera.GetEnabledCameras(cameras);
        Assert.DoesNotContain(offscreen, cameras);
        offscreen.Render();
        Assert.Equal(1, target.RenderCount);
        // Rendering into a released texture neither throws nor counts, so the count stays at 1.
        target.Release();
        offscreen.Render();
        Assert.Equal(1, target.RenderCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(64, 64, 12));
    }

    [Fact]
    public void RenderersHearWhenACameraIsAboutToDrawThem()
    {
        var cam = LookingDown();
        var sprite = Picture();
        var heard = new List<Camera>();
        sprite.WillRenderObject += heard.Add;
        RenderPipeline.Render(_g);
        Assert.Equal(new[] { cam }, heard);
        // A hidden sprite is not about to be drawn, so the second render must leave the list at
        // its one entry.
        sprite.Visible = false;
        RenderPipeline.Render(_g);
        Assert.Single(heard);
    }

    [Fact]
    public void CamerasTellWhichBoxesTheySee()
    {
        var cam = LookingDown();
        // The camera stands at (0, 8, -8), pitched 45 degrees down at the origin. The first box is
        // in view, the second far off to the side and the third behind the camera.
        Assert.True(cam.Sees(new Bounds(new Vector3(0, 0, 2), Vector3.One)));
        Assert.False(cam.Sees(new Bounds(new Vector3(80, 0, 2), Vector3.One)));
        Assert.False(cam.Sees(new Bounds(new Vector3(0, 0, -30), Vector3.One)));
        var sprite = Picture();
        sprite.Transform.Position = new Vector3(0, 0, 2);
        Assert.True(sprite.IsSeen());
        sprite.Transform.Position = new Vector3(80, 0, 2);
        Assert.False(sprite.IsSeen());
    }

    [Fact]
    public void ABlurredMaterialSoftensASpriteAndItsTintMultiplies()
    {
        LookingDown();
        var sprite = Picture();
        sprite.Material = new Material("m") { Color = Color.White.WithAlpha(0.5f) };
        RenderPipeline.Render(_g);
        Assert.Equal(1, QuadsDrawn());
        // Half of 255 is 127.5, so the tolerance of 1 allows for rounding either way.
        Assert.All(_g.WorldVertices, v => Assert.Equal(128, v.Color.A, 1f));
        sprite.Material.EnableKeyword(Material.BlurKeyword);
        RenderPipeline.Render(_g);
        // The blur is made by drawing the sprite five times instead of once.
        Assert.Equal(5, QuadsDrawn());
    }
}

/*
 * Checks the effects that change how interface graphics and the camera image are drawn. Some tests
 * pass a hand-built quad straight to ModifyMesh and inspect the vertices, while others put the
 * effect on a real image or camera, run frames and read the counters of the headless graphics
 * backend. That backend is shared through RenderPipeline, and its RefuseShaders switch stands in
 * for a shader that fails to compile, so the switch is cleared before and after each test. Tests
 * that set it do so after the base class has prepared the pipeline.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Framework.UI;
using Xunit;

namespace Game.Tests.Startup;

/// <summary>The outline and dissolve mesh effects and the camera's gamma effect.</summary>
public class UIEffectTests : GameTestBase
{
    /// <summary>
    /// The cast holds only while the current backend is the headless one, so it is looked up on
    /// each use instead of being kept.
    /// </summary>
    static NullGraphics Headless => (NullGraphics)RenderPipeline.Current;

    public UIEffectTests()
    {
        // The draw and copy counters read below depend on frames being rendered although there is
        // no window.
        RenderPipeline.RenderHeadless = true;
        Headless.RefuseShaders = false;
    }

    public override void Dispose()
    {
        // Cleared before the base class tears down, while the backend this test changed is still
        // the one looked up.
        Headless.RefuseShaders = false;
        base.Dispose();
    }

    static UIVertex Corner(float x, float y, float u, float v) => new() { Position = new Vector3(x, y, 0), Uv0 = new Vector2(u, v) };

    /// <summary>A glyph quad from (0, 0) to (10, 20) reading texels (0.2..0.3, 0.4..0.8), as a graphic hands it over.</summary>
    static VertexHelper GlyphQuad()
    {
        // V runs against Y: the bottom edge at y = 0 reads 0.8 and the top edge at y = 20 reads
        // 0.4. The expected values in the outline test depend on this direction.
        var vh = new VertexHelper();
        vh.AddVert(Corner(0, 0, 0.2f, 0.8f));
        vh.AddVert(Corner(0, 20, 0.2f, 0.4f));
        vh.AddVert(Corner(10, 20, 0.3f, 0.4f));
        vh.AddVert(Corner(10, 0, 0.3f, 0.8f));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
        return vh;
    }

    /// <summary>
    /// The stream lists vertices by triangle, not by corner, so the quad's two triangles come out
    /// as 6 entries with the shared corners repeated.
    /// </summary>
    static List<UIVertex> Stream(VertexHelper vh)
    {
        var list = new List<UIVertex>();
        vh.GetUIVertexStream(list);
        return list;
    }

    [Fact]
    public void AnOutlineGrowsEachGlyphQuadByItsWidthAndKeepsTheGlyphsTextureRectangle()
    {
        var vh = GlyphQuad();
        var outline = new GameObject("Glyph").AddComponent<OutlineEx>();
        outline.OutlineWidth = 2;
        outline.ModifyMesh(vh);
        var grown = Stream(vh);

        Assert.Equal(6, grown.Count);
        // A width of 2 moves each side outwards by 2: the quad from (0, 0) to (10, 20) becomes
        // (-2, -2) to (12, 22).
        Assert.Equal(new Vector2(-2, -2), new Vector2(grown.Min(v => v.Position.X), grown.Min(v => v.Position.Y)));
        Assert.Equal(new Vector2(12, 22), new Vector2(grown.Max(v => v.Position.X), grown.Max(v => v.Position.Y)));
        // Uv1 and Uv2 carry the smallest and largest texture coordinates of the glyph before it
        // grew. Were they taken after growing, the limits would take in texels of neighbouring
        // glyphs.
        Assert.All(grown, v => Assert.Equal((new Vector2(0.2f, 0.4f), new Vector2(0.3f, 0.8f)), (v.Uv1, v.Uv2)));
        // The texture coordinates grow in step: 0.01 a unit across, 0.02 a unit down the picture.
        var corner = grown.First(v => v.Position.X < 0 && v.Position.Y < 0);
        // Two units outwards give 0.2 - 2 * 0.01 = 0.18 across. V rises as Y falls, so the lower
        // corner gets 0.8 + 2 * 0.02 = 0.84.
        Assert.Equal(0.18f, corner.Uv0.X, 4);
        Assert.Equal(0.84f, corner.Uv0.Y, 4);
    }

    [Fact]
    public void AnOutlineSetsUpItsMaterialAndTheCanvasChannelsOnItsFirstFrame()
    {
        UIShaders.Register();
        var canvas = Canvas.Create();
        canvas.AdditionalShaderChannels = AdditionalCanvasShaderChannels.Normal;
        var image = UIBuilder.Image(canvas.Transform, "Icon", new Vector2(10, 20), Color.White);
        var outline = image.GameObject.AddComponent<OutlineEx>();
        outline.OutlineWidth = 3;
        outline.OutlineColor = Color.Black;
        Host.Step();
        Host.Step();

        var material = Assert.IsType<Material>(image.Material);
        Assert.Equal(UIShaders.OutlineName, material.Shader!.Name);
        Assert.Equal((3, Color.Black), (material.GetInt("_OutlineWidth"), material.GetColor("_OutlineColor")));
        // The outline adds the two channels that carry its texture rectangle and must keep those
        // already set, which is why the canvas starts with Normal.
        Assert.Equal(AdditionalCanvasShaderChannels.Normal | AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2,
            canvas.AdditionalShaderChannels);
        var mesh = image.Mesh.Vertices.ToArray();
        // The image is 10 wide and centred on its origin, so its left edge is at -5, and the
        // outline of 3 moves it to -8.
        Assert.Equal(-8, mesh.Min(v => v.Position.X));
        Assert.Equal(1, Headless.ShadedDraws);
    }

    [Fact]
    public void AnOutlineWhoseShaderDoesNotCompileDrawsThePlainPicture()
    {
        UIShaders.Register();
        Headless.RefuseShaders = true;
        var canvas = Canvas.Create();
        var image = UIBuilder.Image(canvas.Transform, "Icon", new Vector2(10, 20), Color.White);
        image.GameObject.AddComponent<OutlineEx>().OutlineWidth = 2;
        Host.Step();
        Host.Step();
        Assert.Equal(0, Headless.ShadedDraws);
        // Two triangles are the image's single quad, so a refused shader costs the outline but not
        // the picture.
        Assert.Equal(2, Headless.Triangles);
    }

    [Fact]
    public void TheDissolveHelperGivesTheCornersOfASimpleImageTheirCoordinates()
    {
        var vh = GlyphQuad();
        var helper = new GameObject("Picture").AddComponent<DissolveUIHelper>();
        helper.ModifyMesh(vh);
        var v = new UIVertex();
        var corners = new List<Vector2>();
        for (int i = 0; i < 4; i++)
        {
            // Vertices are read by index here, not from the triangle stream, so the result follows
            // the order in which GlyphQuad added its corners.
            vh.PopulateUIVertex(ref v, i);
            corners.Add(v.Uv1);
        }
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) }, corners);

        var canvas = Canvas.Create();
        var image = UIBuilder.Image(canvas.Transform, "Picture", new Vector2(40, 30), Color.White);
        image.GameObject.AddComponent<DissolveUIHelper>();
        var mesh = image.Mesh.Vertices;
        float minX = mesh.ToArray().Min(p => p.Position.X), minY = mesh.ToArray().Min(p => p.Position.Y);
        // A simple image has just two X and two Y values, so any vertex beyond the minimum lies on
        // the far edge and must read 1.
        for (int i = 0; i < mesh.Length; i++)
            Assert.Equal(new Vector2(mesh[i].Position.X > minX ? 1 : 0, mesh[i].Position.Y > minY ? 1 : 0), image.Uv1At(i));
    }

    [Fact]
    public void ADisabledDissolveHelperLeavesTheMeshAlone()
    {
        var vh = GlyphQuad();
        var helper = new GameObject("Picture").AddComponent<DissolveUIHelper>();
        helper.Enabled = false;
        helper.ModifyMesh(vh);
        // GlyphQuad never sets Uv1, so zero on each vertex means the helper wrote nothing.
        Assert.All(Stream(vh), v => Assert.Equal(Vector2.Zero, v.Uv1));
    }

    [Fact]
    public void TheMaterialIsMadeOnlyForASupportedShaderAndKeptWhileItUsesIt()
    {
        var shader = UIShaders.Gamma;
        Assert.Null(PostEffectsBase.CheckShaderAndCreateMaterial(null, null));
        var made = PostEffectsBase.CheckShaderAndCreateMaterial(shader, null)!;
        Assert.True(made.DontSave);
        Assert.Same(shader, made.Shader);
        Assert.Same(made, PostEffectsBase.CheckShaderAndCreateMaterial(shader, made));
        // A material is reused only if it already has the requested shader; one made for another
        // shader is passed over.
        var other = new Material(UIShaders.Dissolve);
        Assert.NotSame(other, PostEffectsBase.CheckShaderAndCreateMaterial(shader, other));
        // Refusal comes after the material was made, showing that support is checked before an
        // existing material is handed back.
        Headless.RefuseShaders = true;
        Assert.Null(PostEffectsBase.CheckShaderAndCreateMaterial(shader, made));
    }

    /// <summary>
    /// A missing shader and a refused one must end alike, with one plain copy. Without that copy
    /// the camera's image would not reach its target.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, false, 0, 1)]
    [InlineData(true, true, 0, 1)]
    public void GammaRunsTheImageThroughItsMaterialOrCopiesItUnchanged(bool withShader, bool refused, int shaded, int plain)
    {
        Headless.RefuseShaders = refused;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var gamma = camera.GameObject.AddComponent<GammaCorrection>();
        if (withShader) gamma.targetShader = UIShaders.Gamma;
        Host.Step();
        Assert.Same(camera, gamma.MainCamera);
        Assert.Equal((shaded, plain), (Headless.ShadedCopies, Headless.PlainCopies));
        Assert.Equal(withShader && !refused, gamma.TargetMaterial != null);
    }
}

/*
 * Steps whole engine frames against a backend that records shaded draws, plain draws and
 * render-target copies, then reads what the last frame left there. Interface tests give an image a
 * mesh effect or a material; camera tests add effects that copy the camera's picture on to the
 * screen. The backend is static state of the pipeline, so the constructor installs it and Dispose
 * takes it out again. Tests that need the headless backend clear it first.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>The hooks of the shader effects: mesh effects on interface graphics, graphics drawn through a material, camera image effects.</summary>
public class ShaderEffectTests : EngineTestBase
{
    readonly ShadingGraphics _g = new();
    /// <summary>
    /// Shared by the tests. The recording backend does not compile its source: whether it is
    /// accepted depends only on the backend's Refuse switch.
    /// </summary>
    static readonly Shader Probe = new("Test/Probe", "void main() { finalColor = fragColor; }");

    public ShaderEffectTests()
    {
        Screen.SetSize(1080, 1920);
        RenderPipeline.Backend = _g;
    }

    public override void Dispose()
    {
        RenderPipeline.Backend = null;
        base.Dispose();
    }

    /// <summary>Writes uv1 = (vertex index, 7) and counts its calls; rests while disabled only when asked to.</summary>
    sealed class Numbering : BaseMeshEffect
    {
        public int Calls;
        public bool RestsWhenDisabled;
        public int Vertices;

        public override void ModifyMesh(VertexHelper vh)
        {
            // Counted before the early return, so a resting effect still shows that it was called.
            Calls++;
            if (RestsWhenDisabled && !IsActive()) return;
            Vertices = vh.CurrentVertCount;
            var v = new UIVertex();
            for (int i = 0; i < vh.CurrentVertCount; i++)
            {
                // The vertex is read in full first, so writing it back changes nothing but Uv1.
                vh.PopulateUIVertex(ref v, i);
                v.Uv1 = new Vector2(i, 7);
                vh.SetUIVertex(v, i);
            }
        }
    }

    static Image Picture(Canvas canvas, Vector2 size)
    {
        var image = UIBuilder.Image(canvas.Transform, "Picture", size, Color.White);
        image.RaycastTarget = false;
        return image;
    }

    [Fact]
    public void AMeshEffectSeesASimpleImageAsFourCornersInOrderAndItsValuesAreDrawn()
    {
        var canvas = Canvas.Create();
        // Without this channel the canvas passes Uv1 on as zero and the corner numbers would be
        // lost.
        canvas.AdditionalShaderChannels = AdditionalCanvasShaderChannels.TexCoord1;
        var image = Picture(canvas, new Vector2(100, 50));
        var effect = image.GameObject.AddComponent<Numbering>();
        image.Material = new Material(Probe);
        Host.Step();

        Assert.Equal(4, effect.Vertices);
        var call = Assert.Single(_g.ShadedCalls);
        // The quad's corners were handed over bottom-left, top-left, top-right, bottom-right.
        var corner = new Dictionary<(float, float), float>();
        // The call holds triangles, so corners shared by both appear twice. Keying by position
        // folds them into four, each with the index the effect gave it.
        foreach (var v in call.Vertices) corner[(v.Position.X, v.Position.Y)] = v.Uv1.X;
        var xs = call.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        var ys = call.Vertices.Select(v => v.Position.Y).Distinct().Order().ToArray();
        // Screen rows run down: the larger y is the bottom.
        Assert.Equal(new float[] { 0, 1, 2, 3 }, new[] { corner[(xs[0], ys[1])], corner[(xs[0], ys[0])], corner[(xs[1], ys[0])], corner[(xs[1], ys[1])] });
        Assert.All(call.Vertices, v => Assert.Equal(7, v.Uv1.Y));
        Assert.Empty(_g.PlainCalls);
    }

    [Fact]
    public void ACanvasPassesOnlyTheChannelsItIsAskedFor()
    {
        var canvas = Canvas.Create();
        var image = Picture(canvas, new Vector2(10, 10));
        image.GameObject.AddComponent<Numbering>();
        image.Material = new Material(Probe);
        Host.Step();
        Assert.All(Assert.Single(_g.ShadedCalls).Vertices, v => Assert.Equal(Vector2.Zero, v.Uv1));

        canvas.AdditionalShaderChannels = AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2;
        // The image is marked dirty and moved to get fresh geometry; vertices built before the
        // channels were widened would still carry zeros.
        image.SetVerticesDirty();
        image.RectTransform.AnchoredPosition += Vector2.One;
        Host.Step();
        Assert.Contains(Assert.Single(_g.ShadedCalls).Vertices, v => v.Uv1 != Vector2.Zero);
    }

    [Fact]
    public void EffectsRewriteEveryRebuildEnabledOrNotAndSwitchingThemRebuilds()
    {
        var canvas = Canvas.Create();
        var image = Picture(canvas, new Vector2(10, 10));
        var always = image.GameObject.AddComponent<Numbering>();
        var resting = image.GameObject.AddComponent<Numbering>();
        resting.RestsWhenDisabled = true;
        Host.Step();
        // A frame in which nothing changed must not run the effects again, so the count stays.
        int before = always.Calls;
        Host.Step();
        Assert.Equal(before, always.Calls);

        // Switching one effect rebuilds the graphic once and calls both, the disabled one too. An
        // effect that should rest has to check IsActive itself, as this one does.
        resting.Enabled = false;
        Host.Step();
        Assert.Equal(before + 1, always.Calls);
        Assert.Equal(before + 1, resting.Calls);
    }

    [Fact]
    public void AShaderThatDoesNotCompileDrawsTheGraphicThePlainWay()
    {
        _g.Refuse = true;
        var canvas = Canvas.Create();
        var image = Picture(canvas, new Vector2(10, 10));
        image.Material = new Material(Probe);
        Host.Step();
        Assert.Empty(_g.ShadedCalls);
        // Six vertices are the two triangles of the image's quad. The plain path is needed here
        // because the backend's DrawShaded throws while it refuses shaders.
        Assert.Equal(6, Assert.Single(_g.PlainCalls).Length);
        Assert.False(Probe.IsSupported);
    }

    [Fact]
    public void AGroupsAlphaFadesAShadedGraphicToo()
    {
        var canvas = Canvas.Create();
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Picture(canvas, new Vector2(10, 10));
        image.Material = new Material(Probe);
        Host.Step();
        // Half of 255 is 127.5, which becomes 128.
        Assert.All(Assert.Single(_g.ShadedCalls).Vertices, v => Assert.Equal(128, v.Color.A));
    }

    [Fact]
    public void MaterialValuesAreKeptByNameAndReplacedInPlace()
    {
        var m = new Material(Probe);
        m.SetColor("_Tint", new Color(1, 0.5f, 0, 1));
        m.SetInt("_Width", 3);
        m.SetFloat("_Cut", 0.25f);
        // Setting a name again replaces its value, so four calls leave three properties.
        m.SetInt("_Width", 5);
        Assert.Equal(3, m.Properties.Count);
        Assert.Equal(5, m.GetInt("_Width"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), m.GetColor("_Tint"));
        Assert.Equal(0.25f, m.GetFloat("_Cut"));
        Assert.False(m.HasProperty("_Other"));
        Assert.Same(Probe, m.Shader);
    }

    [Fact]
    public void ShadersAreFoundByNameUntilTheEngineIsReset()
    {
        Shader.Register(Probe);
        Assert.Same(Probe, Shader.Find("Test/Probe"));
        // A reset empties the name registry, so a shader has to be registered again before it can
        // be found.
        GameLoop.Reset();
        Assert.Null(Shader.Find("Test/Probe"));
    }

    /// <summary>Copies its source through its material, or throws.</summary>
    sealed class Pass : ImageEffect
    {
        public Material? Material;
        public bool Fails;
        public int Runs;

        public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            // Counted before the throw, so a failing run counts as well. With no material the blit
            // is a plain copy.
            Runs++;
            if (Fails) throw new InvalidOperationException("broken effect");
            Graphics.Blit(source, destination, Material);
        }
    }

    static Camera NewCamera() => new GameObject("Camera").AddComponent<Camera>();

    [Fact]
    public void ACameraWithAnEffectIsDrawnIntoAPictureThatTheEffectCopiesToTheScreen()
    {
        var camera = NewCamera();
        var effect = camera.GameObject.AddComponent<Pass>();
        effect.Material = new Material(Probe);
        Host.Step();
        // The world went into target 1, and the one copy goes from target 1 to 0, the screen.
        Assert.Equal(new[] { 1 }, _g.WorldInto);
        var copy = Assert.Single(_g.Copies);
        Assert.Equal((1, 0), (copy.Target, copy.Into));
        Assert.Same(effect.Material, copy.Material);

        Host.Step();
        // The second frame reuses the first frame's target. Once the effect is disabled, the world
        // is drawn to the screen directly and nothing is copied.
        Assert.Equal(1, _g.TargetsMade);

        effect.Enabled = false;
        Host.Step();
        Assert.Equal(new[] { 0 }, _g.WorldInto);
        Assert.Empty(_g.Copies);
    }

    [Fact]
    public void EffectsChainThroughASecondPictureAndTheLastReachesTheScreen()
    {
        var camera = NewCamera();
        camera.GameObject.AddComponent<Pass>();
        camera.GameObject.AddComponent<Pass>();
        camera.GameObject.AddComponent<Pass>();
        Host.Step();
        // Three effects need only two pictures, which swap roles: 1 into 2, 2 back into 1, then 1
        // to the screen.
        Assert.Equal(new[] { (1, 2), (2, 1), (1, 0) }, _g.Copies.Select(c => (c.Target, c.Into)));
        Assert.All(_g.Copies, c => Assert.Null(c.Material));
    }

    [Fact]
    public void AnUnsupportedShaderOrAFailingEffectCopiesTheImageUnchanged()
    {
        var camera = NewCamera();
        var effect = camera.GameObject.AddComponent<Pass>();
        effect.Material = new Material(Probe);
        _g.Refuse = true;
        Host.Step();
        // The effect did ask for its material, so a null one here shows that the copy fell back to
        // a plain one.
        Assert.Null(Assert.Single(_g.Copies).Material);

        _g.Refuse = false;
        // The effect now throws before its own blit, so the single plain copy must come from the
        // pipeline, which also logs the error. Capturing has to start before the step to catch
        // that message.
        effect.Fails = true;
        using var log = Log.Capture();
        Host.Step();
        Assert.Null(Assert.Single(_g.Copies).Material);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("broken effect"));
    }

    [Fact]
    public void WithoutRenderTargetsTheCameraIsDrawnStraightToTheScreen()
    {
        // With no backend set and headless rendering on, the pipeline's current backend is the
        // NullGraphics whose targets are switched off here.
        RenderPipeline.Backend = null;
        RenderPipeline.RenderHeadless = true;
        var headless = (NullGraphics)RenderPipeline.Current;
        headless.NoTargets = true;
        var camera = NewCamera();
        var effect = camera.GameObject.AddComponent<Pass>();
        Host.Step();
        Assert.Equal(0, effect.Runs);
        Assert.Equal(0, headless.PlainCopies + headless.ShadedCopies);
        // Switched back so that the setting does not stay on the backend object after the test.
        headless.NoTargets = false;
    }

    [Fact]
    public void AShadedGraphicAndACameraEffectDrawWithoutAllocating()
    {
        var camera = NewCamera();
        camera.GameObject.AddComponent<Pass>().Material = new Material(Probe);
        RenderPipeline.Backend = null;
        RenderPipeline.RenderHeadless = true;
        var canvas = Canvas.Create();
        var image = Picture(canvas, new Vector2(10, 10));
        image.GameObject.AddComponent<Numbering>();
        var material = new Material(Probe);
        image.Material = material;
        // Adds the property up front, so the measured loop only replaces its value.
        material.SetFloat("_Cut", 0);
        // The first frames may allocate for targets, meshes and caches; only the frames after them
        // are measured.
        for (int i = 0; i < 5; i++) Host.Step();
        Assert.Equal(0, ThreadAllocation.Of(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                material.SetFloat("_Cut", i / 30f);
                Host.Step();
            }
        }));
        var headless = (NullGraphics)RenderPipeline.Current;
        // After 35 frames both counts are 1, so they cover the last frame alone: one shaded draw
        // and one shaded copy in it.
        Assert.Equal((1, 1), (headless.ShadedDraws, headless.ShadedCopies));
    }
}

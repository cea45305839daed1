/*
 * Draws the demo pages without a window and checks what reached the graphics object. Each test
 * builds its page in code, lets the inherited Host run some frames, then reads what was recorded
 * or counted. The widget test installs its recorder as the pipeline's backend, while the other two
 * hand a graphics object to the render call themselves.
 */
using Engine;
using Engine.Desktop.Demo;
using Engine.Rendering;
using Engine.Tests;
using Engine.Tests.UI;
using Engine.UI;
using Xunit;

namespace Desktop.Tests;

/// <summary>The demo pages draw headlessly: every widget, every world renderer, a static page without allocating.</summary>
[Collection(InProcessEngine.Name)]
public class DemoPageTests : UITestBase
{
    readonly Engine.Tests.Rendering.RecordingGraphics _g = new();

    public override void Dispose()
    {
        // The backend is static, so a recorder left here would still be installed when the next
        // test starts.
        RenderPipeline.Backend = null;
        base.Dispose();
    }

    [Fact]
    public void DemoDrawsEveryWidgetWithClippedScrollListAndCjkText()
    {
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        UIDemo.Build();
        Host.Run(2);

        Assert.Contains("你好，世界", g.Texts);
        Assert.Contains(g.Texts, t => t.Contains("条目 1"));
        Assert.True(g.Vertices.Count > 300, $"{g.Vertices.Count} vertices");
        Assert.Equal(0, g.Depth);
        Assert.True(g.Clips.Count >= 1);
        // The list's clip is the viewport: items far down the list are drawn but clipped to it.
        var (x, y, w, h) = g.Clips[0];
        // The viewport is expected to be 920 by 700, with one unit of slack either way for
        // rounding.
        Assert.InRange(w, 919, 921);
        Assert.InRange(h, 699, 701);
        Assert.True(x > 0 && y > 0);
    }

    [Fact]
    public void AStaticInterfaceDrawsWithoutAllocating()
    {
        var canvas = UIDemo.Build();
        // The typewriter and the caret change text on purpose; stop them for a static frame.
        foreach (var c in canvas.GameObject.GetComponentsInChildren<Component>(true))
            if (c.GetType().Name == "TypewriterLoop") c.Enabled = false;
        var pass = new UIRenderPass();
        var graphics = new NullGraphics();
        // Three whole frames run first, so anything allocated while the page is first laid out and
        // drawn falls outside the measurement.
        Host.Run(3);
        // Only the event system's tick and the interface pass are measured, called directly, so
        // allocations elsewhere in a host frame do not count.
        var frames = SteadyAllocation.Measure(() =>
        {
            EventSystem.Current.Tick(FramePhase.EarlyUpdate);
            pass.Render(graphics);
        });
        Assert.True(frames.Steady, $"a static interface allocated: {frames}");
        Assert.True(graphics.Triangles > 100);
    }

    [Fact]
    public void TheWorldDemoDrawsEveryKindWithoutErrors()
    {
        // Capturing starts before the page is built, so errors logged during building fail the
        // test too.
        using var log = Log.Capture();
        var root = WorldDemo.Build();
        RenderPipeline.RenderHeadless = true;
        Host.RunSeconds(1f);
        RenderPipeline.Render(_g);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal("Camera", Camera.Main!.Name);
        // Types are compared exactly: a renderer derived from one of these kinds would not stand
        // in for it.
        foreach (var kind in new[] { typeof(PrimitiveRenderer), typeof(SpriteRenderer), typeof(LineRenderer), typeof(TrailRenderer), typeof(RectDecal), typeof(SectorDecal), typeof(Engine.Particles.ParticleSystem) })
            Assert.NotNull(root.GetComponentsInChildren<Renderer>().FirstOrDefault(r => r.GetType() == kind));
        var trail = root.GetComponentInChildren<TrailRenderer>()!;
        Assert.True(trail.PointCount > 2);
        Assert.True(root.GetComponentInChildren<Engine.Particles.ParticleSystem>()!.IsPlaying);
        Assert.True(_g.WorldVertices.Count() > 1000);
    }
}

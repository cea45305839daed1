/*
 * Runs whole frames against a RecordingGraphics and checks what reaches the backend: draw order,
 * fading, movement, colour and batching. A test sets the backend, builds a canvas, steps the host
 * and reads the recorded lists, which BeginFrame clears, so they describe the latest frame only.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RenderTests : UITestBase
{
    /// <summary>
    /// The backend is static and the tests here set it without a finally block, so it is cleared
    /// here, before the base class tears down, even when an assertion fails.
    /// </summary>
    public override void Dispose()
    {
        RenderPipeline.Backend = null;
        base.Dispose();
    }

    [Fact]
    public void CanvasesDrawInSortOrderAndGroupsFadeTheirSubtree()
    {
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        // Created first but with the higher sort order, so creation order alone would give the
        // wrong sequence.
        var top = NewCanvas(3, "Top");
        var bottom = NewCanvas(1, "Bottom");
        UIBuilder.Text(top.Transform, "T", "top", 30, new Vector2(200, 50));
        UIBuilder.Text(bottom.Transform, "B", "bottom", 30, new Vector2(200, 50));
        var faded = Box(bottom.Transform, "Faded", Vector2.Zero, new Vector2(10, 10));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Host.Step();
        Assert.Equal(new[] { "bottom", "top" }, g.Texts);
        // Texts are recorded apart from vertices, so the first vertex belongs to the faded box:
        // 255 * 0.5 = 127.5, rounded to 128.
        Assert.Equal(128, g.Vertices[0].Color.A);

        faded.GetComponent<CanvasGroup>()!.Alpha = 0;
        Host.Step();
        // A fully faded group sends no geometry, rather than transparent vertices.
        Assert.Empty(g.Vertices);
    }

    [Fact]
    public void MovingAParentRedrawsItsChildrenAtTheNewPlace()
    {
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        var canvas = NewCanvas();
        var parent = UIBuilder.Node("Parent", canvas.Transform, new Vector2(100, 100));
        var child = Box(parent, "Child", Vector2.Zero, new Vector2(10, 10));
        UIBuilder.Text(parent, "Label", "x", 20, new Vector2(50, 50));
        Host.Step();
        float x = g.Vertices.Min(v => v.Position.X);
        float textX = g.TextPositions[0].X;
        parent.AnchoredPosition = new Vector2(100, 0);
        Host.Step();
        Assert.Equal(x + 100, g.Vertices.Min(v => v.Position.X), 3);
        Assert.Equal(textX + 100, g.TextPositions[0].X, 3);
        // The box was white, so green falling to 0 shows that the colour change alone renews the
        // vertices.
        child.Color = Color.Red;
        Host.Step();
        Assert.Equal(255, g.Vertices[0].Color.R);
        Assert.Equal(0, g.Vertices[0].Color.G);
    }

    [Fact]
    public void SpritesSharingATextureBatchIntoOneDrawCall()
    {
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        var canvas = NewCanvas();
        var sprite = UISprite.FromPixels(4, 4, Enumerable.Repeat(new Color32(255, 255, 255, 255), 16).ToArray());
        for (int i = 0; i < 10; i++) UIBuilder.Image(canvas.Transform, "I" + i, new Vector2(50, 50), Color.White, sprite);
        Host.Step();
        Assert.Equal(1, g.DrawCalls);
        // Ten images of two triangles, six vertices apiece.
        Assert.Equal(60, g.Vertices.Count);
    }
}

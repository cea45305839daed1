using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Graphics wholly outside the masks above them are not sent to the backend; what shows is drawn as before.</summary>
public class MaskCullingTests : UITestBase
{
    /// <summary>A 400 x 400 mask at the canvas centre.</summary>
    static RectTransform Mask(Transform canvas)
    {
        var mask = UIBuilder.Node("Mask", canvas, new Vector2(400, 400));
        mask.GameObject.AddComponent<RectMask>();
        return mask;
    }

    static List<Color32> DrawnColours(RecordingGraphics g) => g.Vertices.Select(v => v.Color).Distinct().ToList();

    [Theory]
    [InlineData(0, 0, true)]       // inside
    [InlineData(240, 0, true)]     // half over the right edge
    [InlineData(249, 249, true)]   // a corner pixel inside
    [InlineData(250, 0, false)]    // touching the right edge from outside
    [InlineData(0, -600, false)]   // far below
    [InlineData(-251, 0, false)]   // left of the left edge
    public void ABoxIsSentOnlyWhenSomeOfItIsInsideTheMask(float x, float y, bool drawn)
    {
        var canvas = NewCanvas();
        var mask = Mask(canvas.Transform);
        var box = Box(mask, "Box", new Vector2(x, y), new Vector2(100, 100));
        box.Color = new Color(1, 0, 0);
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        try
        {
            Host.Step();
            Assert.Equal(drawn, DrawnColours(g).Contains(box.Color.ToColor32()));
        }
        finally
        {
            RenderPipeline.Backend = null;
        }
    }

    [Fact]
    public void NestedMasksCullAgainstTheirOverlapAndTextsOutsideAreNotSent()
    {
        var canvas = NewCanvas();
        var outer = Mask(canvas.Transform);
        var inner = UIBuilder.Node("Inner", outer, new Vector2(100, 100));
        inner.AnchoredPosition = new Vector2(190, 0);
        inner.GameObject.AddComponent<RectMask>();
        // Inside the inner mask's rectangle, but outside the outer mask.
        var outside = Box(inner, "Outside", new Vector2(30, 0), new Vector2(8, 8));
        outside.Color = new Color(0, 1, 0);
        var inside = Box(inner, "Inside", new Vector2(-20, 0), new Vector2(8, 8));
        inside.Color = new Color(0, 0, 1);
        var after = Box(outer, "After", new Vector2(-100, 0), new Vector2(8, 8));
        after.Color = new Color(1, 1, 0);
        Text Label(string value, Vector2 at)
        {
            var text = UIBuilder.Text(outer, value, value, 40, new Vector2(300, 60));
            ((RectTransform)text.Transform).AnchoredPosition = at;
            return text;
        }
        Label("shown", new Vector2(0, 150));
        Label("below", new Vector2(0, -400));
        Label("beside", new Vector2(500, 0));
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        try
        {
            Host.Step();
            var colours = DrawnColours(g);
            Assert.DoesNotContain(outside.Color.ToColor32(), colours);
            Assert.Contains(inside.Color.ToColor32(), colours);
            Assert.Contains(after.Color.ToColor32(), colours);
            Assert.Equal(new[] { "shown" }, g.Texts);

            // Scrolled into the mask, the text is sent again.
            ((RectTransform)outer.Find("below")!).AnchoredPosition = new Vector2(0, -150);
            Host.Step();
            Assert.Equal(new[] { "shown", "below" }, g.Texts);
        }
        finally
        {
            RenderPipeline.Backend = null;
        }
    }
}

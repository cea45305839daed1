/*
 * Renders one unshaded box through the pipeline and checks that the recorded world vertices carry
 * exactly the colour it was given.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class PlainColourTests : EngineTestBase
{
    [Theory]
    [InlineData("#4C566A")]
    [InlineData("#FFFFFF")]
    [InlineData("#01FE80")]
    [InlineData("#10131A80")]
    public void UnshadedSolidDrawsItsColourExactly(string hex)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.ClearsBackground = false;
        var box = new GameObject("Box").AddComponent<PrimitiveRenderer>();
        box.Color = Color.Hex(hex);
        box.Shaded = false;
        var g = new RecordingGraphics();

        RenderPipeline.Render(g);

        // Both sides come from the same parsed colour, so this compares the way from renderer to
        // vertex, not the parsing.
        Assert.All(g.WorldVertices, v => Assert.Equal(Color.Hex(hex).ToColor32(), v.Color));
    }
}

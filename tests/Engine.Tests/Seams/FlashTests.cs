/*
 * Checks how a flash amount in an animator's pose reaches the renderers under its Visual and
 * changes what they draw. Unit builds the animated object, Under hangs a renderer below a chosen
 * transform, and DrawFrame steps the game before rendering, so that the pose is applied first.
 * Sprites show the flash as an extra quad, solids through their vertex colours.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Xunit;

namespace Engine.Tests.Seams;

public class FlashTests : EngineTestBase
{
    readonly RecordingGraphics _g = new();

    public FlashTests()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.ClearsBackground = false;
    }

    /// <summary>A unit whose animator holds a flash of the given amount; the returned transform is its visual.</summary>
    static (Animator Animator, Transform Visual) Unit(float flash)
    {
        var unit = new GameObject("Unit");
        var visual = new GameObject("Visual", unit.Transform);
        var controller = new AnimatorController("Flashing");
        // A constant curve in a looping state keeps the flash at one value, however many frames a
        // test runs.
        controller.AddState("hold", 1f, loop: true).WithPose(new StatePose { Flash = Curve.Constant(flash) });
        var animator = unit.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Visual = visual.Transform;
        return (animator, visual.Transform);
    }

    /// <summary>
    /// A sprite renderer needs a picture to draw, so it gets one here; other renderers keep their
    /// defaults.
    /// </summary>
    static T Under<T>(Transform parent) where T : Renderer, new()
    {
        var r = new GameObject(typeof(T).Name, parent).AddComponent<T>();
        if (r is SpriteRenderer s) s.Sprite = SpriteLibrary.Circle;
        return r;
    }

    RecordingGraphics.Call[] DrawFrame()
    {
        Host.Step();
        RenderPipeline.Render(_g);
        return _g.WorldCalls.ToArray();
    }

    /// <summary>
    /// At 0 there must be no second quad, not merely a transparent one. Otherwise the silhouette
    /// comes last, over the sprite, and at 0.5 its alpha is half.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 2)]
    public void FlashingSpriteGetsItsSilhouetteOverItWithTheFlashAsAlpha(float flash, int quads)
    {
        var (_, visual) = Unit(flash);
        var sprite = Under<SpriteRenderer>(visual);
        sprite.FlashColor = new Color(1f, 0.2f, 0.2f);

        var calls = DrawFrame();

        Assert.Equal(quads * Quads.VerticesPerQuad, calls.Sum(c => c.Vertices.Length));
        if (quads == 1) return;
        var silhouette = SilhouetteTextures.For(SpriteLibrary.Circle.Texture);
        var over = calls.Last();
        Assert.Equal(silhouette.HandleFor(_g), over.Texture);
        Assert.All(over.Vertices, v => Assert.Equal(new Color(1f, 0.2f, 0.2f, flash).ToColor32(), v.Color));
        // The silhouette keeps the picture's alpha and nothing of its colour.
        var centre = silhouette.GetPixel(32, 32);
        Assert.Equal((255, 255, 255, SpriteLibrary.Circle.Texture.GetPixel(32, 32).A), (centre.R, centre.G, centre.B, centre.A));
    }

    /// <summary>
    /// A full flash replaces the shading too, so all vertices are pure white. Disabling the
    /// animator must bring the flash back to rest.
    /// </summary>
    [Fact]
    public void FlashTurnsASolidTowardItsPlainColourAndBackAtRest()
    {
        var (animator, visual) = Unit(1f);
        var box = Under<PrimitiveRenderer>(visual);
        box.Color = new Color(0.2f, 0.4f, 0.6f);

        Assert.All(DrawFrame().SelectMany(c => c.Vertices), v => Assert.Equal(new Color32(255, 255, 255, 255), v.Color));

        animator.Enabled = false;
        var rest = DrawFrame().SelectMany(c => c.Vertices).ToArray();
        Assert.DoesNotContain(rest, v => v.Color == new Color32(255, 255, 255, 255));
        // Shading scales the channels together, so blue 0.6 stays above red 0.2 on lit and dark
        // faces alike.
        Assert.All(rest, v => Assert.True(v.Color.B > v.Color.R, $"{v.Color} lost the box's own colour"));
    }

    [Fact]
    public void OnlyRenderersUnderTheVisualFlash()
    {
        var (animator, visual) = Unit(1f);
        var inside = Under<SpriteRenderer>(visual);
        // A child of the unit but not of its Visual, so being below the animator is not enough to
        // flash.
        var beside = Under<SpriteRenderer>(animator.Transform);
        var elsewhere = Under<SpriteRenderer>(new GameObject("Other").Transform);
        DrawFrame();

        Assert.Equal(1f, inside.Flash);
        Assert.Equal(0f, beside.Flash);
        Assert.Equal(0f, elsewhere.Flash);
    }

    /// <summary>
    /// The renderer exists before the animator and outlives two changes of Visual, so a link looked
    /// up just once would go stale. The flash must go from 0 to 0.75 and back to 0 when Visual
    /// moves to the sibling.
    /// </summary>
    [Fact]
    public void RendererFindsAnAnimatorWhoseVisualIsSetLaterOrMoved()
    {
        var unit = new GameObject("Unit");
        var first = new GameObject("First", unit.Transform);
        var second = new GameObject("Second", unit.Transform);
        var sprite = Under<SpriteRenderer>(second.Transform);
        var controller = new AnimatorController("Flashing");
        controller.AddState("hold", 1f, loop: true).WithPose(new StatePose { Flash = Curve.Constant(0.75f) });
        var animator = unit.AddComponent<Animator>();
        animator.Controller = controller;
        DrawFrame();
        Assert.Equal(0f, sprite.Flash);

        animator.Visual = second.Transform;
        DrawFrame();
        Assert.Equal(0.75f, sprite.Flash);

        animator.Visual = first.Transform;
        DrawFrame();
        Assert.Equal(0f, sprite.Flash);
    }
}

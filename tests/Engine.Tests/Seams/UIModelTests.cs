/*
 * Checks how a UIModel turns a SpriteFigure into a canvas mesh: fitting it to the rectangle,
 * mirroring, posing, idling and flashing, and also how a figure is built as world objects. The
 * shared Figure and a 250 x 900 rectangle give a scale of 200 per unit, from which the expected
 * numbers follow. Most tests change a property and read model.Mesh again, while Quad and Extent
 * reduce its vertices to the box of one part. The drawing test sends the frame to a recording
 * backend instead, and has to take that backend away afterwards.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Seams;

public class UIModelTests : UITestBase
{
    // A body 1 x 2 units standing on its pivot, and a head 0.5 units wide to the right of its top.
    static readonly Sprite Body = new(new Texture2D(100, 200, name: "body"), pivot: new Vector2(0.5f, 0f), pixelsPerUnit: 100);
    /// <summary>
    /// With no pivot given the head is centred on its place: at (0.5, 2) its 0.5 units reach from
    /// 0.25 to 0.75 across and from 1.75 to 2.25 up, which sets the right and top bounds of the
    /// figure.
    /// </summary>
    static readonly Sprite Head = new(new Texture2D(50, 50, name: "head"), pixelsPerUnit: 100);
    static readonly SpriteFigure Figure = new("Figure",
        new FigurePart(Body, Vector2.Zero),
        new FigurePart(Head, new Vector2(0.5f, 2f)));

    UIModel Model(Vector2 size, SpriteFigure? figure = null)
    {
        var model = UIBuilder.Node("Model", NewCanvas().Transform, size).GameObject.AddComponent<UIModel>();
        model.Figure = figure ?? Figure;
        return model;
    }

    /// <summary>
    /// A part takes six vertices in a row, two triangles, so part 1 starts at vertex 6. Distinct
    /// drops the two corners the triangles share and leaves four, which needs the shared corners to
    /// be exactly equal.
    /// </summary>
    static Vector2[] Quad(UIMesh mesh, int part)
    {
        var v = mesh.Vertices.Slice(part * 6, 6).ToArray();
        return v.Select(x => new Vector2(x.Position.X, x.Position.Y)).Distinct().ToArray();
    }

    /// <summary>
    /// Folds the points into their smallest and largest x and y. Aggregate without a seed throws on
    /// an empty sequence, so a part without vertices fails the test here.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Extent(IEnumerable<Vector2> points)
        => (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));

    [Fact]
    public void FigureAtRestFillsTheRectangleStandingOnItsBottomEdge()
    {
        // Bounds: x -0.5 .. 0.75, y 0 .. 2.25 units; a 250 x 900 rectangle takes 200 per unit (the width limits it).
        var model = Model(new Vector2(250, 900));
        var mesh = model.Mesh;

        Assert.Equal(new Vector2(-0.5f, 0), Figure.BoundsMin);
        Assert.Equal(new Vector2(0.75f, 2.25f), Figure.BoundsMax);
        var (min, max) = Extent(Quad(mesh, 0).Concat(Quad(mesh, 1)));
        // The 1.25 units of width times 200 fill the 250 exactly, centred on 0. The height takes
        // 2.25 x 200 = 450 of the 900, so the figure stands on the bottom edge at -450 and its top
        // ends at 0.
        Assert.Equal(-125, min.X, 3);
        Assert.Equal(125, max.X, 3);
        Assert.Equal(-450, min.Y, 3);
        Assert.Equal(-450 + 2.25f * 200, max.Y, 3);
        var (bodyMin, bodyMax) = Extent(Quad(mesh, 0));
        Assert.Equal(new Vector2(200, 400), bodyMax - bodyMin);
        // The sign of the area tells the winding of the triangles; positive is what the mirrored
        // figure has to keep as well.
        Assert.True(mesh.SignedArea() > 0);
    }

    [Fact]
    public void MirrorSwapsTheSidesAndKeepsTheWinding()
    {
        var model = Model(new Vector2(250, 900));
        var headBefore = Extent(Quad(model.Mesh, 1));
        model.Mirror = true;
        var headAfter = Extent(Quad(model.Mesh, 1));

        // Mirroring negates x about the centre of the rectangle, so the sides trade places: a head
        // from 25 to 125 comes out from -125 to -25, and the old maximum gives the new minimum.
        Assert.Equal(-headBefore.Max.X, headAfter.Min.X, 3);
        Assert.Equal(-headBefore.Min.X, headAfter.Max.X, 3);
        // Negating x alone would reverse the triangles and make the area negative, so the vertex
        // order has to be turned along with it.
        Assert.True(model.Mesh.SignedArea() > 0);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void PoseMovesTheFigureInFigureUnitsTowardItsFacing(bool mirror, float facing)
    {
        var model = Model(new Vector2(250, 900));
        model.Mirror = mirror;
        var rest = Extent(Quad(model.Mesh, 0));

        // Both offsets are in figure units and grow with the scale of 200: Bob 0.5 lifts by 100,
        // Lunge 0.25 shifts by 50, to the right at rest and to the left when mirrored.
        model.Pose = PoseSample.Rest with { Bob = 0.5f, Lunge = 0.25f };
        var moved = Extent(Quad(model.Mesh, 0));
        Assert.Equal(rest.Min.Y + 100, moved.Min.Y, 3);
        Assert.Equal(rest.Min.X + facing * 50, moved.Min.X, 3);

        // A lean tips the top of the body toward the facing and keeps the feet in place.
        model.Pose = PoseSample.Rest with { Lean = 20 };
        var body = Quad(model.Mesh, 0);
        // The mean of the two highest corners is the middle of the top edge, and the two lowest
        // give the middle of the feet. Comparing the middles works for either direction of the
        // lean.
        var top = body.OrderByDescending(p => p.Y).Take(2).Aggregate((a, b) => (a + b) / 2);
        var feet = body.OrderBy(p => p.Y).Take(2).Aggregate((a, b) => (a + b) / 2);
        Assert.True((top.X - feet.X) * facing > 100, $"top {top} feet {feet}");
        // The feet stay at the middle of the resting body, since the body's pivot lies at the
        // middle of its bottom edge.
        Assert.Equal((rest.Min.X + rest.Max.X) / 2, feet.X, 2);
    }

    [Fact]
    public void SquashKeepsTheVolume()
    {
        var model = Model(new Vector2(250, 900));
        model.Pose = PoseSample.Rest with { Squash = 1.21f };
        var (min, max) = Extent(Quad(model.Mesh, 0));
        // The height grows by 1.21 and the width shrinks by its square root, 1.1: 200 becomes
        // about 181.8 and 400 becomes 484. Counting an equal shrink in depth, 1.21 / (1.1 x 1.1) =
        // 1, so the volume stays.
        Assert.Equal(200 / 1.1f, max.X - min.X, 2);
        Assert.Equal(400 * 1.21f, max.Y - min.Y, 2);
    }

    [Fact]
    public void IdleBreathesOnUnscaledTimeAndAPoseSourceTakesOver()
    {
        var model = Model(new Vector2(250, 900));
        model.Idle = Poses.Idle();
        model.IdleSeconds = 1f;
        // Scaled time stands still from here, so a growing height can come from unscaled time
        // alone.
        Time.TimeScale = 0;
        // Reads the mesh anew on each call, so it gives the height of the body in the pose of that
        // moment.
        float Height() { var (min, max) = Extent(Quad(model.Mesh, 0)); return max.Y - min.Y; }
        float rest = Height();
        for (int i = 0; i < 30; i++) Host.Step();
        Assert.True(Height() > rest * 1.02f, $"{Height()} vs {rest}");

        Time.TimeScale = 1;
        var controller = new AnimatorController("Portrait");
        // Constant curves give 1 at any point of the state, so the asserts below don't depend on
        // how far the animator has played.
        controller.AddState("hurt", 1f, loop: true).WithPose(new StatePose { Bob = Curve.Constant(1f), Flash = Curve.Constant(1f) });
        var animator = new GameObject("Unit").AddComponent<Animator>();
        animator.Controller = controller;
        // The idle is still set, so reading the animator's values afterwards shows that the pose
        // source goes before it. The animator sits on another object than the model.
        model.PoseSource = animator;
        Host.Step();
        Assert.Equal(1f, model.Pose.Bob);
        Assert.Equal(1f, model.Pose.Flash);
    }

    [Fact]
    public void DrawsTheRegisteredPicturesWithTheirSilhouettesWhileFlashing()
    {
        var g = new Engine.Tests.UI.RecordingGraphics();
        // The backend is static and shared by the whole process, hence the finally that clears it
        // even when an assert fails.
        RenderPipeline.Backend = g;
        try
        {
            var model = Model(new Vector2(250, 900));
            model.Pose = PoseSample.Rest with { Flash = 0.5f };
            Host.Step();

            // The order matters: a part's picture comes first and its silhouette right over it,
            // before the next part. Silhouettes gathered at the end would cover the overlaps
            // differently.
            var expected = new[]
            {
                Body.Texture.HandleFor(g), SilhouetteTextures.For(Body.Texture).HandleFor(g),
                Head.Texture.HandleFor(g), SilhouetteTextures.For(Head.Texture).HandleFor(g),
            };
            Assert.Equal(expected, g.Textures);
            // Two parts, each drawn as picture and silhouette, at six vertices: 2 x 2 x 6 = 24.
            Assert.Equal(24, g.Vertices.Count);
            // Vertex 6 is the first one of the body's silhouette. Its alpha carries the flash: 0.5
            // x 255 = 127.5, rounded to 128.
            Assert.Equal(128, g.Vertices[6].Color.A);
        }
        finally
        {
            RenderPipeline.Backend = null;
        }
    }

    [Fact]
    public void WorldBuildPlacesThePartsWhereTheFigureSaysTheyAre()
    {
        // The uneven (2, 1) together with the 90 makes a wrong order of stretching and turning
        // show up in the corner compared below.
        var turned = new SpriteFigure("Turned",
            new FigurePart(Body, Vector2.Zero),
            new FigurePart(Head, new Vector2(0.5f, 2f), new Vector2(2f, 1f), 90f, Color.White));
        var root = turned.Build(null);
        // Children follow the order of the parts, so child 1 belongs to Parts[1]; its sorting
        // order is that same index, which keeps later parts in front.
        var head = root.Transform.GetChild(1);
        Span<Vector2> corners = stackalloc Vector2[4];
        // Corners fills the caller's span of four, with the lower-left corner at index 0.
        turned.Parts[1].Corners(corners);

        var renderer = head.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(1, renderer.SortingOrder);
        Assert.NotNull(root.GetComponent<SortingGroup>());
        // The sprite's own lower-left corner, through the built transform, lands on the figure's lower-left corner.
        var local = new Vector3(-Head.Pivot.X * Head.Size.X, -Head.Pivot.Y * Head.Size.Y, 0);
        var world = head.TransformPoint(local);
        Assert.Equal(corners[0].X, world.X, 4);
        Assert.Equal(corners[0].Y, world.Y, 4);
    }

    [Fact]
    public void FigureNeedsParts()
    {
        // A figure without parts has no bounds to fit into a rectangle, and a part without a
        // sprite has no picture or size, so both are refused at construction.
        Assert.Throws<ArgumentException>(() => new SpriteFigure("Empty"));
        Assert.Throws<ArgumentException>(() => new SpriteFigure("Broken", new FigurePart(null!, Vector2.Zero)));
    }
}

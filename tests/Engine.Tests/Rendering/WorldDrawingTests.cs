/*
 * Builds small scenes in code, renders them with RenderPipeline into a RecordingGraphics, and
 * asserts on the vertices, colours, textures and draw calls it recorded. A scene typically starts
 * with MakeCamera, adds sprites, solids, lines or trails, then calls Render, after which the
 * recorder and WorldRenderPass.Instance.LastFrame describe the latest frame. Sprites get distinct
 * colours so that the recorded colour order tells which was drawn when. Trail tests also advance
 * the game through Host, since trail points are recorded and expire as frames pass. Winding checks
 * go through ScreenArea, which projects triangles with the camera's own matrix.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class WorldDrawingTests : EngineTestBase
{
    readonly RecordingGraphics _g = new();

    /// <summary>
    /// Angles are in degrees and the unturned camera looks along +z. A pitch of 45 looks down: from
    /// (0, 8, -8) the view's centre line passes through the origin, where many of these tests place
    /// their objects.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.ClearsBackground = false;
        return cam;
    }

    /// <summary>
    /// The picture is plain white, so the vertices carry the given colour unchanged and a sprite
    /// can be recognised by it in the recorded order. All sprites made here share one texture.
    /// </summary>
    static SpriteRenderer Sprite(string name, Vector3 position, Color color, int order = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.White;
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Recorded vertices hold byte colours, so expected colours are converted the same way before
    /// an exact comparison.
    /// </summary>
    static Color32 C(Color c) => c.ToColor32();

    // Signed area of a projected triangle in normalised device coordinates (x right, y up): positive = counter-clockwise.
    static float ScreenArea(Matrix4x4 viewProjection, Vector3 a, Vector3 b, Vector3 c)
    {
        // The division by w applies the perspective. It keeps left and right as they are only for
        // points in front of the camera, where w is positive.
        Vector2 P(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }
        var pa = P(a); var pb = P(b); var pc = P(c);
        // This cross product is twice the area, which does no harm as callers look only at the
        // sign. For (0, 0), (1, 0), (0, 1) it gives 1 * 1 - 0 * 0 = 1, counter-clockwise; swapping
        // the last two points gives -1.
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
    }

    /// <summary>
    /// Decides which triangles face the camera from geometry alone, then demands a positive screen
    /// area of those. Triangles facing away are skipped, as their winding on screen is reversed.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    public void SolidsAreWoundCounterClockwiseOnScreenWhereTheyFaceTheCamera(PrimitiveShape shape)
    {
        var cam = MakeCamera(new Vector3(1, 6, -7), new Vector3(40, -8, 0));
        var vp = cam.ViewProjectionMatrix;
        var vertices = PrimitiveMeshes.Get(shape).Vertices;
        int front = 0;
        // The meshes are plain triangle lists: three consecutive vertices form one triangle,
        // without an index list.
        for (int i = 0; i < vertices.Length; i += 3)
        {
            var a = vertices[i].Position; var b = vertices[i + 1].Position; var c = vertices[i + 2].Position;
            // The solids are convex around the origin: a face's outward side is the one away from the centre.
            var centroid = (a + b + c) / 3f;
            var normal = Vector3.Cross(b - a, c - a);
            // Turning the normal outward makes the facing test independent of the vertex order.
            // Without it a wrongly wound triangle would count as facing away and be skipped
            // instead of failing.
            if (Vector3.Dot(normal, centroid) < 0) normal = -normal;
            float facing = Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(cam.Position - centroid));
            // The value is the cosine of the angle between normal and view direction, so 0.05
            // leaves out triangles within about 3 degrees of edge-on, whose tiny screen area could
            // take either sign by rounding.
            if (facing < 0.05f) continue;
            Assert.True(ScreenArea(vp, a, b, c) > 0, $"{shape} triangle {i / 3} faces the camera but is clockwise");
            front++;
        }
        // Guards against passing because the loop skipped every triangle.
        Assert.True(front > 0);
    }

    /// <summary>
    /// Flat shapes have no inside to measure an outward side from, so the sign of the cross
    /// product's y is checked directly.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Disc)]
    [InlineData(PrimitiveShape.Ring)]
    public void FlatShapesFaceUp(PrimitiveShape shape)
    {
        var vertices = PrimitiveMeshes.Get(shape).Vertices;
        for (int i = 0; i < vertices.Length; i += 3)
        {
            var cross = Vector3.Cross(vertices[i + 1].Position - vertices[i].Position, vertices[i + 2].Position - vertices[i].Position);
            // With x to the right and z up the screen, as seen from above, the corners (0, 0, 0),
            // (1, 0, 0), (0, 0, 1) turn counter-clockwise and their cross product is (0, -1, 0).
            // Hence a negative y means facing up.
            Assert.True(cross.Y < 0, "seen from above each triangle turns counter-clockwise on screen");
        }
    }

    /// <summary>
    /// A scale that is negative on one axis reverses the winding of every triangle, so the drawing
    /// code has to swap the vertex order back for such objects.
    /// </summary>
    [Fact]
    public void MirroredObjectsKeepTheirFacesTowardTheViewer()
    {
        var cam = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var box = new GameObject("box").AddComponent<PrimitiveRenderer>();
        box.Transform.LocalScale = new Vector3(-1, 1, 1);
        RenderPipeline.Render(_g);
        var v = _g.WorldVertices.ToArray();
        var vp = cam.ViewProjectionMatrix;
        int counterClockwise = 0, clockwise = 0;
        for (int i = 0; i < v.Length; i += 3)
        {
            // Only the face nearest the camera (z = -0.5) is seen.
            if (v[i].Position.Z > -0.49f || v[i + 1].Position.Z > -0.49f || v[i + 2].Position.Z > -0.49f) continue;
            if (ScreenArea(vp, v[i].Position, v[i + 1].Position, v[i + 2].Position) > 0) counterClockwise++; else clockwise++;
        }
        // One side of a box is two triangles. The exact count also fails if the near side is
        // missing or the far side is taken for it.
        Assert.Equal(2, counterClockwise);
        Assert.Equal(0, clockwise);
    }

    [Fact]
    public void ShadingLightsTopFacesMoreThanBottomFacesAndTintsByColour()
    {
        MakeCamera(new Vector3(0, 5, -5), new Vector3(45, 0, 0));
        var box = new GameObject("box").AddComponent<PrimitiveRenderer>();
        box.Color = new Color(1, 0, 0);
        RenderPipeline.Render(_g);
        var v = _g.WorldVertices.ToArray();
        // A corner height is shared by the side faces, so this picks up their vertices too and
        // takes the brightest. The top must therefore outshine not only the bottom face but also
        // the lower corners of the sides.
        byte Shade(Func<Vertex, bool> face) => v.Where(face).Select(x => x.Color.R).Max();
        Assert.True(Shade(x => x.Position.Y > 0.49f) > Shade(x => x.Position.Y < -0.49f));
        // The box has no green, so any green here would mean that shading adds light of its own
        // instead of scaling the box's colour.
        Assert.All(v, x => Assert.Equal(0, x.Color.G));
    }

    /// <summary>
    /// Renders the same box three times, changing its turn and then its colour in between, so
    /// shades kept from an earlier frame would show up as wrong.
    /// </summary>
    [Fact]
    public void ShadeStaysFixedInTheWorldAsTheObjectTurnsAndFollowsColourChanges()
    {
        MakeCamera(new Vector3(0, 5, -5), new Vector3(45, 0, 0));
        var box = new GameObject("box").AddComponent<PrimitiveRenderer>();
        // Finds the first triangle lying wholly in the plane at the given x and returns the red of
        // its first corner. Requiring all three corners keeps out triangles of adjoining faces,
        // which only touch that plane.
        byte Face(float x) => _g.WorldVertices.Chunk(3)
            .First(t => t.All(v => MathF.Abs(v.Position.X - x) < 1e-3f))[0].Color.R;
        RenderPipeline.Render(_g);
        // The light comes from the left: the -x face is brighter than the +x face.
        Assert.True(Face(-0.5f) > Face(0.5f));
        // Half a turn brings the other side of the box to the left. Shades fixed to the object
        // would turn along with it and reverse the comparison.
        box.Transform.EulerAngles = new Vector3(0, 180, 0);
        RenderPipeline.Render(_g);
        Assert.True(Face(-0.5f) > Face(0.5f));
        // Green without red makes leftovers of the former colour visible, as the box had red in it
        // before.
        box.Color = new Color(0, 1, 0);
        RenderPipeline.Render(_g);
        Assert.All(_g.WorldVertices, v => Assert.Equal(0, v.Color.R));
    }

    /// <summary>
    /// Translucent things must not write depth, or they would hide others behind them that are
    /// drawn later. The solid comes first so that its depth is already there to be tested against.
    /// </summary>
    [Fact]
    public void OpaqueDrawsFirstWithDepthWritesThenTranslucentWithout()
    {
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        new GameObject("solid").AddComponent<PrimitiveRenderer>();
        var glass = new GameObject("glass").AddComponent<PrimitiveRenderer>();
        glass.Color = Color.White.WithAlpha(0.5f);
        Sprite("sprite", Vector3.Zero, Color.Green);
        RenderPipeline.Render(_g);
        var calls = _g.WorldCalls.ToList();
        Assert.True(calls[0].DepthWrite);
        Assert.All(calls[0].Vertices, v => Assert.Equal(255, v.Color.A));
        Assert.All(calls.Skip(1), c => Assert.False(c.DepthWrite));
        // Exactly one box's worth of vertices in the first call shows that the glass box, though
        // it has the same shape, was not batched with the solid one.
        Assert.Equal(PrimitiveMeshes.Get(PrimitiveShape.Box).VertexCount, calls[0].Vertices.Length);
    }

    /// <summary>
    /// The sprites lie about 10, 14.4 and 12 units from the camera in order of creation, so neither
    /// creation order nor its reverse gives the expected result.
    /// </summary>
    [Fact]
    public void TranslucentThingsDrawBackToFront()
    {
        MakeCamera(new Vector3(0, 8, -8), new Vector3(45, 0, 0));
        Sprite("near", new Vector3(0, 0, -2), Color.Red);
        Sprite("far", new Vector3(0, 0, 4), Color.Blue);
        Sprite("middle", new Vector3(0, 0, 1), Color.Green);
        RenderPipeline.Render(_g);
        Assert.Equal(new[] { C(Color.Blue), C(Color.Green), C(Color.Red) }, _g.WorldColorOrder());
    }

    /// <summary>
    /// Distance alone would draw blue, red, green. The floor layer puts green first despite its
    /// order of 99 and its nearness, and within the remaining layer -5 comes before 5, so the
    /// nearer red goes before the farther blue.
    /// </summary>
    [Fact]
    public void LayerThenOrderOutrankDistance()
    {
        MakeCamera(new Vector3(0, 8, -8), new Vector3(45, 0, 0));
        Sprite("near low order", new Vector3(0, 0, -2), Color.Red, order: -5);
        Sprite("far high order", new Vector3(0, 0, 4), Color.Blue, order: 5);
        var floor = Sprite("nearest, floor layer", new Vector3(0, 0, -3), Color.Green, order: 99);
        floor.SortingLayer = SortingLayers.Floor;
        RenderPipeline.Render(_g);
        Assert.Equal(new[] { C(Color.Green), C(Color.Red), C(Color.Blue) }, _g.WorldColorOrder());
    }

    /// <summary>
    /// The group's order is compared with sprites outside it, while the children's orders only rank
    /// them among themselves. By their own orders alone the result would be blue, red, green.
    /// </summary>
    [Fact]
    public void ASortingGroupsOrderWinsOverItsChildrensOwnAndKeepsThemTogether()
    {
        MakeCamera(new Vector3(0, 8, -8), new Vector3(45, 0, 0));
        var unit = new GameObject("unit");
        unit.Transform.Position = new Vector3(0, 0, 3);
        unit.AddComponent<SortingGroup>().SortingOrder = 100;
        Sprite("body", new Vector3(0, 0, 3), Color.Red, order: 1, parent: unit.Transform);
        Sprite("shadow", new Vector3(0, 0, 2.9f), Color.Blue, order: -50, parent: unit.Transform);
        Sprite("loose", new Vector3(0, 0, -3), Color.Green, order: 50);
        RenderPipeline.Render(_g);
        // The loose sprite is nearer and its own order higher than the body's, but the group's 100 outranks it;
        // inside the group the children keep their own orders.
        Assert.Equal(new[] { C(Color.Green), C(Color.Blue), C(Color.Red) }, _g.WorldColorOrder());
    }

    /// <summary>
    /// The sprites differ only in x, across the view, so their depth, layer and order are equal.
    /// Which of them goes first is left open; it must only stay the same, since overlapping sprites
    /// would flicker otherwise.
    /// </summary>
    [Fact]
    public void EqualKeysKeepTheirOrderFromFrameToFrame()
    {
        MakeCamera(new Vector3(0, 8, -8), new Vector3(45, 0, 0));
        var colors = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.Black };
        for (int i = 0; i < colors.Length; i++) Sprite($"s{i}", new Vector3(i - 2, 0, 0), colors[i]);
        RenderPipeline.Render(_g);
        var first = _g.WorldColorOrder();
        for (int frame = 0; frame < 3; frame++)
        {
            RenderPipeline.Render(_g);
            Assert.Equal(first, _g.WorldColorOrder());
        }
    }

    /// <summary>
    /// Covers three separate ways to keep a renderer out of the frame: its Visible flag, the
    /// camera's layer mask and its Enabled flag. All sprites share one position, so their place in
    /// the view cannot decide the outcome.
    /// </summary>
    [Fact]
    public void HiddenRenderersAndCulledLayersAreNotDrawn()
    {
        var cam = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var hidden = Sprite("hidden", Vector3.Zero, Color.Red);
        hidden.Visible = false;
        var culled = Sprite("culled", Vector3.Zero, Color.Blue);
        culled.GameObject.Layer = 5;
        // Clears bit 5 and leaves the others set, so the camera sees every layer except 5.
        cam.CullingMask = ~(1 << 5);
        var disabled = Sprite("disabled", Vector3.Zero, Color.Black);
        disabled.Enabled = false;
        Sprite("shown", Vector3.Zero, Color.Green);
        RenderPipeline.Render(_g);
        Assert.Equal(new[] { C(Color.Green) }, _g.WorldColorOrder());
        Assert.False(hidden.IsVisible);
    }

    [Fact]
    public void ARendererThatThrowsIsHiddenAndLoggedWhileTheRestDraws()
    {
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var broken = new GameObject("broken").AddComponent<ThrowingRenderer>();
        Sprite("fine", Vector3.Zero, Color.Green);
        using var log = Log.Capture();
        RenderPipeline.Render(_g);
        // The second frame shows that the broken renderer is no longer asked to draw: another
        // attempt would log a second error and fail the Single check.
        RenderPipeline.Render(_g);
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.False(broken.Visible);
        Assert.Equal(new[] { C(Color.Green) }, _g.WorldColorOrder());
    }

    /// <summary>
    /// Fails on each Draw before adding anything to the batch, standing in for a faulty renderer.
    /// </summary>
    sealed class ThrowingRenderer : Renderer
    {
        protected internal override void Draw(in DrawContext context, DrawBatch batch) => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// The sprites share one texture and become one call; the spheres become the other. The two
    /// kinds cannot merge, as solids are drawn with depth writes and sprites without.
    /// </summary>
    [Fact]
    public void ConsecutiveDrawsOfOneTextureShareOneBackendCall()
    {
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        for (int i = 0; i < 50; i++) Sprite($"s{i}", new Vector3(i * 0.1f, 0, i), Color.White);
        for (int i = 0; i < 50; i++) new GameObject($"p{i}").AddComponent<PrimitiveRenderer>().Shape = PrimitiveShape.Sphere;
        RenderPipeline.Render(_g);
        Assert.Equal(2, _g.WorldCalls.Count());
        Assert.Equal(2, WorldRenderPass.Instance.LastFrame.DrawCalls);
        Assert.Equal(100, WorldRenderPass.Instance.LastFrame.Renderers);
    }

    /// <summary>
    /// Places one unit box and reads from the frame's statistics whether it was drawn. Leaving out
    /// a visible solid would be an error, so doubtful cases must count as drawn.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, true)]        // straight ahead
    [InlineData(40, 0, 5, false)]      // far off to the right
    [InlineData(-40, 0, 5, false)]     // far off to the left
    [InlineData(0, 30, 5, false)]      // far above
    [InlineData(0, 0, -20, false)]     // wholly behind the camera
    [InlineData(3.2f, 0, 5, true)]     // poking in at the right edge
    [InlineData(0, -30, 0, true)]      // reaching behind the near plane: never ruled out
    public void SolidsOutsideTheViewAreLeftOut(float x, float y, float z, bool drawn)
    {
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var go = new GameObject("Solid");
        go.Transform.Position = new Vector3(x, y, z);
        // A long bar along z, so the behind-the-camera case reaches past the near plane.
        go.Transform.LocalScale = new Vector3(1, 1, y < -20 ? 40 : 1);
        go.AddComponent<PrimitiveRenderer>();
        RenderPipeline.Render(_g);
        // In the last case the bar runs from z = -20 to 20 past the camera at z = -5. It lies 30
        // units below, yet is kept because part of it is behind the near plane.
        Assert.Equal(drawn ? 1 : 0, WorldRenderPass.Instance.LastFrame.Renderers);
    }

    /// <summary>
    /// At 100 pixels per unit the 200 by 100 texture gives a quad 2 wide and 1 high, and the pivot
    /// (0.5, 0) is the middle of its bottom edge. One renderer is switched through the orientations
    /// and drawn again after each change.
    /// </summary>
    [Fact]
    public void SpritesHangFromTheirPivotInTheChosenOrientation()
    {
        var cam = MakeCamera(new Vector3(0, 8, -8), new Vector3(45, 0, 0));
        var texture = new Texture2D(200, 100);
        var sprite = new Sprite(texture, pivot: new Vector2(0.5f, 0), pixelsPerUnit: 100);
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Transform.Position = new Vector3(1, 0, 2);

        // Renders anew, so it reflects the renderer's current settings. A quad's two triangles
        // repeat two corners, and Distinct brings its six vertices down to four.
        Vector3[] Corners()
        {
            RenderPipeline.Render(_g);
            return _g.WorldVertices.Select(v => v.Position).Distinct().ToArray();
        }

        var upright = Corners();
        Assert.Equal(4, upright.Length);
        Assert.Equal(0, upright.Min(p => p.Y), 3);
        Assert.Equal(1, upright.Max(p => p.Y), 3);
        Assert.Equal(2, upright.Max(p => p.X) - upright.Min(p => p.X), 3);

        r.Orientation = SpriteOrientation.Flat;
        var flat = Corners();
        Assert.All(flat, p => Assert.Equal(SpriteRenderer.FloorLift, p.Y, 4));
        // Lying flat, the picture's top points along +z: the pivot at z = 2 plus a height of 1
        // gives 3.
        Assert.Equal(3, flat.Max(p => p.Z), 3);

        r.Orientation = SpriteOrientation.Billboard;
        var board = Corners();
        var up = Vector3.Normalize(board.OrderByDescending(p => p.Y).First() - board.OrderBy(p => p.Y).First());
        // Two corners of a quad facing the camera are equally deep, so the line between them has
        // no part along the view direction.
        Assert.True(MathF.Abs(Vector3.Dot(board[1] - board[0], cam.Forward)) < 1e-4f, "a billboard lies in the view plane");

        r.Size = new Vector2(1.5f, 6f);
        r.Orientation = SpriteOrientation.Upright;
        var sized = Corners();
        // An explicit Size replaces the one derived from the pixels, so the height is 6 instead of
        // 1.
        Assert.Equal(6, sized.Max(p => p.Y) - sized.Min(p => p.Y), 3);
        Assert.True(up.Y > 0);
    }

    /// <summary>
    /// With the pivot on the left edge the quad covers x from 0 to 1, and flipped from -1 to 0.
    /// Mirroring around the quad's centre instead would leave it where it was.
    /// </summary>
    [Fact]
    public void FlipXMirrorsAroundThePivotAndSwapsTheTexture()
    {
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var sprite = new Sprite(new Texture2D(100, 100), pivot: new Vector2(0, 0.5f));
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        RenderPipeline.Render(_g);
        var plain = _g.WorldVertices.ToArray();
        Assert.Equal(1, plain.Max(v => v.Position.X), 3);
        // The upper corner has v = 0, so v runs downward from the picture's top.
        Assert.Equal(0, plain.First(v => v.Position.X > 0.5f && v.Position.Y > 0).Uv.Y, 3);
        r.FlipX = true;
        RenderPipeline.Render(_g);
        var flipped = _g.WorldVertices.ToArray();
        Assert.Equal(-1, flipped.Min(v => v.Position.X), 3);
        // The picture's right edge, u = 1, moves to the far left along with its corner; with
        // positions mirrored but u unchanged the picture would not look flipped.
        Assert.Equal(1, flipped.First(v => v.Position.X < -0.5f).Uv.X, 3);
    }

    /// <summary>
    /// Compares texture handles between frames: a partly dissolved sprite must use another texture
    /// than the whole one, and at 1 there is no call at all, not even an invisible one.
    /// </summary>
    [Fact]
    public void DissolvedSpritesDrawFromBurntCopiesAndVanishAtOne()
    {
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var r = Sprite("s", Vector3.Zero, Color.White);
        RenderPipeline.Render(_g);
        var whole = _g.WorldCalls.Single().Texture;
        r.Dissolve = 0.5f;
        RenderPipeline.Render(_g);
        Assert.NotEqual(whole, _g.WorldCalls.Single().Texture);
        r.Dissolve = 1f;
        RenderPipeline.Render(_g);
        Assert.Empty(_g.WorldCalls);
    }

    /// <summary>
    /// n points make n - 1 segments of two triangles each, so 7 points give 6 * 6 = 36 vertices.
    /// Fewer than two points have no segment and must draw nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 6)]
    [InlineData(7, 36)]
    public void LinesDrawOneQuadPerSegment(int points, int vertices)
    {
        MakeCamera(new Vector3(0, 5, -5), new Vector3(45, 0, 0));
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(Enumerable.Range(0, points).Select(i => new Vector3(i, 0, i % 2)).ToArray());
        RenderPipeline.Render(_g);
        Assert.Equal(vertices, line.VertexCount);
        Assert.Equal(vertices, _g.WorldVertices.Count());
    }

    [Fact]
    public void LineRibbonFacesTheCameraWithItsWidthAndColours()
    {
        var cam = MakeCamera(new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-2, 0, 0), new Vector3(2, 0, 0) });
        line.StartWidth = 0.5f;
        line.EndWidth = 0.1f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        RenderPipeline.Render(_g);
        var v = _g.WorldVertices.ToArray();
        // Seen from straight above, the ribbon spreads along z.
        var start = v.Where(x => x.Position.X < 0).ToArray();
        // The width is the full distance across, so 0.5 reaches 0.25 to either side of the line.
        Assert.Equal(0.5f, start.Max(x => x.Position.Z) - start.Min(x => x.Position.Z), 3);
        Assert.All(start, x => Assert.Equal(C(Color.Red), x.Color));
        Assert.All(v.Where(x => x.Position.X > 0), x => Assert.Equal(C(Color.Blue), x.Color));
        Assert.All(v, x => Assert.Equal(0, x.Position.Y, 4));
        Assert.NotNull(cam);
    }

    /// <summary>
    /// The points are given relative to the object, so moving it to x = 10 moves the ribbon there.
    /// The range leaves room for half the ribbon's width.
    /// </summary>
    [Fact]
    public void LocalLinesFollowTheirObject()
    {
        MakeCamera(new Vector3(0, 5, -5), new Vector3(45, 0, 0));
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 1) });
        line.Transform.Position = new Vector3(10, 0, 0);
        RenderPipeline.Render(_g);
        Assert.All(_g.WorldVertices, v => Assert.InRange(v.Position.X, 9.9f, 10.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
    }

    [Fact]
    public void TrailRecordsMovementAndDrawsOneQuadPerRecordedSegment()
    {
        MakeCamera(new Vector3(0, 5, -5), new Vector3(45, 0, 0));
        var mover = new GameObject("mover");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Lifetime = 10f;
        // Each step follows a move of one unit, enough to record a point, and the long lifetime
        // keeps all five alive.
        for (int i = 0; i < 5; i++)
        {
            mover.Transform.Position = new Vector3(i, 0, 0);
            Host.Step();
        }
        Assert.Equal(5, trail.PointCount);
        RenderPipeline.Render(_g);
        Assert.Equal(4 * 6, _g.WorldVertices.Count());

        // Between records the head follows the object.
        mover.Transform.Position = new Vector3(4.5f, 0, 0);
        // The object stands half a unit past the last point, which adds a provisional fifth
        // segment to the four recorded ones without adding a point.
        Assert.Equal(5 * 6, trail.VertexCount);

        // Too small a move records nothing new.
        mover.Transform.Position = new Vector3(4.05f, 0, 0);
        Host.Step();
        Assert.Equal(5, trail.PointCount);
    }

    [Fact]
    public void TrailPointsExpireAfterTheirLifetimeAndClearForgetsThem()
    {
        var mover = new GameObject("mover");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.1f;
        for (int i = 0; i < 3; i++) { mover.Transform.Position = new Vector3(i, 0, 0); Host.Step(); }
        Assert.Equal(3, trail.PointCount);
        // With emission off no new points can replace the old ones, so running for twice the
        // lifetime must empty the trail.
        trail.Emitting = false;
        Host.RunSeconds(0.2f);
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, trail.VertexCount);

        trail.Emitting = true;
        // The long lifetime rules out expiry, leaving Clear as the only reason for the trail to be
        // empty.
        trail.Lifetime = 10f;
        for (int i = 0; i < 3; i++) { mover.Transform.Position = new Vector3(0, 0, i); Host.Step(); }
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void TrailsStartEmptyWhenEnabledAgainAndPauseWithTime()
    {
        var mover = new GameObject("mover");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        for (int i = 0; i < 3; i++) { mover.Transform.Position = new Vector3(i, 0, 0); Host.Step(); }
        Time.TimeScale = 0;
        // Two seconds are four times the lifetime, so the points survive only because their age
        // follows scaled time, which stands still here.
        Host.RunSeconds(2f);
        Assert.Equal(3, trail.PointCount);
        Time.TimeScale = 1;
        // Switching the object off and on must drop the old points, or the trail would be drawn
        // from where it last was to where it reappears.
        mover.SetActive(false);
        mover.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void ClonedLinesAndTrailsOwnTheirPointsAndTheirMaterial()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One });
        line.Material = new Material("beam");
        line.Material.SetTextureScale("_MainTex", new Vector2(2, 1));
        var copy = GameObject.Instantiate(line.GameObject).GetComponent<LineRenderer>()!;
        // Changes go to the copy and are then looked up in the source, which would show them if
        // the two shared a point list or a material.
        copy.SetPosition(0, new Vector3(5, 5, 5));
        copy.Material!.SetTextureScale("_MainTex", new Vector2(7, 1));
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(new Vector2(2, 1), line.Material.GetTextureScale("_MainTex"));
        Assert.Equal(new Vector2(7, 1), copy.Material.GetTextureScale("_MainTex"));
    }

    [Fact]
    public void ALineDrawsARibbonPerPictureOfItsMaterialEachRepeatedByItsScale()
    {
        MakeCamera(new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 0, 0) });
        var main = new Texture2D(4, 4, name: "main") { Wrap = TextureWrapMode.Repeat };
        var noise = new Texture2D(4, 4, name: "noise") { Wrap = TextureWrapMode.Repeat };
        line.Material = new Material("beam");
        line.Material.SetTextureScale("_MainTex", new Vector2(3, 1));
        line.Material.SetTexture("_MainTex", main);
        line.Material.SetTexture("_Noise", noise);
        // A texture slot set to null must add no ribbon, so two calls are expected from three
        // slots.
        line.Material.SetTexture("_Unset", (Texture2D?)null);
        line.Material.SetTextureScale("_Noise", new Vector2(0.5f, 2));
        RenderPipeline.Render(_g);

        var calls = _g.WorldCalls.ToArray();
        Assert.Equal(2, calls.Length);
        Assert.Equal(2, _g.RepeatingTexturesCreated);
        // VertexCount covers all ribbons: two segments of 6 vertices for each of two pictures make
        // 24.
        Assert.Equal(line.VertexCount, calls.Sum(c => c.Vertices.Length));
        Assert.Equal(main.HandleFor(_g), calls[0].Texture);
        Assert.Equal(noise.HandleFor(_g), calls[1].Texture);
        // u runs along the line up to the scale, half of it at the middle point; v across up to the scale.
        Assert.Equal(new[] { 0f, 1.5f, 3f }, calls[0].Vertices.Select(v => v.Uv.X).Distinct().Order());
        Assert.Equal(new[] { 0f, 1f }, calls[0].Vertices.Select(v => v.Uv.Y).Distinct().Order());
        Assert.Equal(new[] { 0f, 0.25f, 0.5f }, calls[1].Vertices.Select(v => v.Uv.X).Distinct().Order());
        Assert.Equal(new[] { 0f, 2f }, calls[1].Vertices.Select(v => v.Uv.Y).Distinct().Order());
        // Ties the direction of u to the line: it starts at 0 at the first point, x = -2.
        Assert.All(calls[1].Vertices.Where(v => v.Uv.X == 0), v => Assert.True(v.Position.X < -1.9f));
    }
}

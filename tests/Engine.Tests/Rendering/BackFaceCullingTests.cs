/*
 * Renders one solid into a recording graphics object and judges the recorded world vertices, three
 * to a triangle. The expected result comes from the same solid drawn without culling: its
 * triangles are projected with the camera's matrix and the counter-clockwise ones counted. A
 * camera has to exist before Draw, since the world is rendered only through an enabled one.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>
/// An opaque solid that culls its back faces hands over exactly the triangles that wind counter-clockwise on
/// screen (what the driver would keep with face culling on), whatever the camera and the object's mirroring; a
/// translucent one, whose back shows through, keeps them all.
/// </summary>
public class BackFaceCullingTests : EngineTestBase
{
    readonly RecordingGraphics _g = new();

    /// <summary>
    /// Gives twice the signed area after the divide by W, positive for counter-clockwise with y up:
    /// (0,0), (1,0), (0,1) yields 1, and swapping the last two yields -1.
    /// </summary>
    static float ScreenArea(Matrix4x4 viewProjection, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector2 P(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }
        var pa = P(a); var pb = P(b); var pc = P(c);
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
    }

    static Camera Camera(bool orthographic)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(2, 7, -6);
        go.Transform.EulerAngles = new Vector3(45, -15, 0);
        var cam = go.AddComponent<Camera>();
        cam.ClearsBackground = false;
        cam.Orthographic = orthographic;
        return cam;
    }

    static PrimitiveRenderer Solid(PrimitiveShape shape, Vector3 scale, float alpha)
    {
        var go = new GameObject("Solid");
        go.Transform.Position = new Vector3(0.5f, 0.3f, 0.8f);
        go.Transform.EulerAngles = new Vector3(10, 30, 0);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Shape = shape;
        r.Color = Color.White.WithAlpha(alpha);
        r.CullsBackFaces = true;
        return r;
    }

    Vertex[] Draw()
    {
        RenderPipeline.Render(_g);
        // Copied, so a later render into the same recorder cannot alter an earlier result.
        return _g.WorldVertices.ToArray();
    }

    int CounterClockwise(Camera cam, Vertex[] drawn)
    {
        var vp = cam.ViewProjectionMatrix;
        int n = 0;
        for (int i = 0; i < drawn.Length; i += 3)
            if (ScreenArea(vp, drawn[i].Position, drawn[i + 1].Position, drawn[i + 2].Position) > 0) n++;
        return n;
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, false, 1f)]
    [InlineData(PrimitiveShape.Sphere, false, 1f)]
    [InlineData(PrimitiveShape.Cylinder, true, 1f)]
    [InlineData(PrimitiveShape.Cone, false, -1f)]
    [InlineData(PrimitiveShape.Capsule, true, -1f)]
    public void OnlyTheFacesWoundCounterClockwiseOnScreenAreDrawn(PrimitiveShape shape, bool orthographic, float mirror)
    {
        var cam = Camera(orthographic);
        var solid = Solid(shape, new Vector3(mirror, 1, 1), 1f);
        solid.CullsBackFaces = false;
        var whole = Draw();
        int front = CounterClockwise(cam, whole);
        // Demands at least one front and one back face; otherwise culling could do nothing, or
        // drop everything, and still pass.
        Assert.InRange(front, 1, whole.Length / 3 - 1);

        solid.CullsBackFaces = true;
        var culled = Draw();
        Assert.Equal(front, culled.Length / 3);
        // The equal count alone could hide a front face swapped for a back one; this shows that
        // the kept triangles all face the camera. A mirror of -1 reverses the winding, which the
        // culling must allow for.
        Assert.Equal(front, CounterClockwise(cam, culled));
    }

    [Fact]
    public void TranslucentSolidsKeepTheirBackFaces()
    {
        Camera(orthographic: false);
        Solid(PrimitiveShape.Sphere, Vector3.One, 0.5f);
        // Solid asks for culling, but at alpha 0.5 the full mesh is still expected.
        Assert.Equal(PrimitiveMeshes.Get(PrimitiveShape.Sphere).VertexCount, Draw().Length);
    }
}

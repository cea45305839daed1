using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>
/// Sprites out of a camera's view are left out: never one whose quad the camera could see, in any orientation,
/// pivot, flip, size, turn and scale, under a perspective and an orthographic camera.
/// </summary>
public class SpriteCullingTests : EngineTestBase
{
    readonly RecordingGraphics _g = new();

    static Camera MakeCamera(Vector3 position, bool orthographic, float far = 60)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = new Vector3(50, 10, 0);
        cam.ClearsBackground = false;
        cam.Orthographic = orthographic;
        cam.FarClip = far;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASpriteIsLeftOutOnlyWhenItsQuadLiesWhollyOutsideTheView(bool orthographic)
    {
        var view = MakeCamera(new Vector3(0, 10, -8), orthographic);
        // The same turn far behind, seeing everything: billboards face it as they face the view.
        var whole = MakeCamera(view.Transform.Position - view.Forward * 500, orthographic: false, far: 2000);
        whole.FieldOfView = 120;
        var random = new Random(41);
        int culled = 0, drawn = 0;
        for (int i = 0; i < 400; i++)
        {
            var sprite = RandomSprite(random, i);
            view.Enabled = false;
            whole.Enabled = true;
            RenderPipeline.Render(_g);
            var quad = _g.WorldVertices.Select(v => v.Position).ToArray();
            Assert.NotEmpty(quad);
            view.Enabled = true;
            whole.Enabled = false;
            RenderPipeline.Render(_g);
            if (WorldRenderPass.Instance.LastFrame.Renderers == 0)
            {
                culled++;
                Assert.True(OutsideOnePlane(view.ViewMatrix * view.ProjectionMatrix, quad), $"sprite {i} was left out while the view can see it");
            }
            else drawn++;
            GameObject.Destroy(sprite.GameObject);
            GameLoop.FlushDestroys();
        }
        Assert.True(culled > 50 && drawn > 50, $"{culled} left out, {drawn} drawn");
    }

    static SpriteRenderer RandomSprite(Random random, int i)
    {
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var go = new GameObject($"s{i}");
        go.Transform.Position = new Vector3(R(-25, 25), R(-3, 8), R(-15, 45));
        go.Transform.EulerAngles = new Vector3(R(-180, 180), R(-180, 180), R(-180, 180));
        go.Transform.LocalScale = new Vector3(R(0.3f, 3) * (random.Next(4) == 0 ? -1 : 1), R(0.3f, 3), R(0.3f, 3));
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture2D(40, 20), pivot: new Vector2(R(-0.5f, 1.5f), R(-0.5f, 1.5f)), pixelsPerUnit: 20);
        r.Orientation = (SpriteOrientation)random.Next(3);
        r.FlipX = random.Next(2) == 0;
        r.FlipY = random.Next(2) == 0;
        if (random.Next(3) == 0) r.Size = new Vector2(R(0.2f, 6), R(0.2f, 6));
        return r;
    }

    // Every corner beyond the same side of the clip volume: no part of the quad can show.
    static bool OutsideOnePlane(Matrix4x4 viewProjection, Vector3[] points)
    {
        var clip = points.Select(p => Vector4.Transform(new Vector4(p, 1), viewProjection)).ToArray();
        return clip.All(c => c.X > c.W) || clip.All(c => c.X < -c.W) || clip.All(c => c.Y > c.W) || clip.All(c => c.Y < -c.W)
            || clip.All(c => c.Z > c.W) || clip.All(c => c.Z < -c.W) || clip.All(c => c.Z < 0 && c.W <= 0);
    }
}

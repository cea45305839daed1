/*
 * Renders floor decals into a recording and measures the vertices they leave there. A decal draws
 * its area, fill and rim in separate colours, and the tests tell these parts apart by colour
 * alone. Settings changed on a decal show up at the next call of Part, which renders anew before
 * it reads.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class DecalTests : EngineTestBase
{
    readonly RecordingGraphics _g = new();

    public DecalTests()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.EulerAngles = new Vector3(45, 0, 0);
        cam.ClearsBackground = false;
    }

    /// <summary>
    /// Matches the exact 32-bit colour, so anything else drawn in the same colour would be mixed
    /// into the result.
    /// </summary>
    Vertex[] Part(Color color)
    {
        RenderPipeline.Render(_g);
        var c = color.ToColor32();
        return _g.WorldVertices.Where(v => v.Color == c).ToArray();
    }

    static GameObject At(Vector3 position, float yaw = 0)
    {
        var go = new GameObject("decal");
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    [Fact]
    public void StripRunsFromTheObjectAlongItsForwardAndFillsAlongItsLength()
    {
        // The strip starts at the object, so a length of 4 from z 2 ends at 6, and a fill of 0.25
        // covers one unit, up to 3.
        var strip = Decals.Strip(At(new Vector3(1, 0, 2)), 1f, 4f);
        strip.Fill = 0.25f;
        var area = Part(strip.Color);
        Assert.Equal(2, area.Min(v => v.Position.Z), 3);
        Assert.Equal(6, area.Max(v => v.Position.Z), 3);
        Assert.Equal(1, area.Max(v => v.Position.X) - area.Min(v => v.Position.X), 3);
        Assert.All(area, v => Assert.Equal(SpriteRenderer.FloorLift, v.Position.Y, 4));
        var fill = Part(strip.FillColor);
        Assert.Equal(3, fill.Max(v => v.Position.Z), 3);
        Assert.Equal(2, fill.Min(v => v.Position.Z), 3);
    }

    [Fact]
    public void TurnedStripsPointWhereTheObjectFaces()
    {
        // A yaw of 90 turns forward from +Z to +X, so the length now shows on X.
        var strip = Decals.Strip(At(Vector3.Zero, yaw: 90), 1f, 4f);
        strip.RimWidth = 0;
        var area = Part(strip.Color);
        Assert.Equal(4, area.Max(v => v.Position.X), 3);
        Assert.Equal(0, area.Min(v => v.Position.X), 3);
    }

    [Fact]
    public void BoxesAreCentredAndFillFromTheirCentre()
    {
        var box = Decals.Box(At(Vector3.Zero), 2f, 4f);
        // Half a fill shrinks both axes about the centre: the half-length 2 becomes 1 and the
        // half-width 1 becomes 0.5.
        box.Fill = 0.5f;
        var area = Part(box.Color);
        Assert.Equal(-2, area.Min(v => v.Position.Z), 3);
        Assert.Equal(2, area.Max(v => v.Position.Z), 3);
        var fill = Part(box.FillColor);
        Assert.Equal(-1, fill.Min(v => v.Position.Z), 3);
        Assert.Equal(0.5f, fill.Max(v => v.Position.X), 3);
    }

    [Fact]
    public void DiscsScaleWithTheObjectAndFillOutward()
    {
        var go = At(Vector3.Zero);
        // The scale of 2 turns the radius 1.5 into 3 and doubles the rim's width too, hence the
        // factor 2 in the rim's inner bound.
        go.Transform.LocalScale = new Vector3(2, 1, 2);
        var disc = Decals.Disc(go, 1.5f);
        disc.Fill = 0.5f;
        float Reach(Vertex[] v) => v.Max(x => new Vector2(x.Position.X, x.Position.Z).Length());
        Assert.Equal(3, Reach(Part(disc.Color)), 2);
        Assert.Equal(1.5f, Reach(Part(disc.FillColor)), 2);
        var rim = Part(disc.RimColor);
        Assert.All(rim, v => Assert.InRange(new Vector2(v.Position.X, v.Position.Z).Length(), 3 - 2 * disc.RimWidth - 1e-3f, 3.001f));
    }

    [Fact]
    public void RingSectorsStayBetweenTheirRadiiAndInsideTheirAngle()
    {
        var sector = Decals.RingSector(At(Vector3.Zero), 1f, 3f, 90f);
        sector.RimWidth = 0;
        var area = Part(sector.Color);
        Assert.NotEmpty(area);
        foreach (var v in area)
        {
            // X goes first into Atan2 below, so zero degrees is forward (+Z) and a 90 degree
            // sector spans 45 to either side.
            var p = new Vector2(v.Position.X, v.Position.Z);
            Assert.InRange(p.Length(), 0.99f, 3.01f);
            Assert.InRange(MathF.Atan2(p.X, p.Y) * MathX.Rad2Deg, -45.01f, 45.01f);
        }
        // A full turn must also reach behind the object, where the 90 degree sector had nothing.
        sector.Angle = 360;
        Assert.Contains(Part(sector.Color), v => v.Position.Z < -2.9f);
    }

    [Fact]
    public void DecalsDrawOnTheFloorLayerBeneathSprites()
    {
        var sprite = new GameObject("unit").AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteLibrary.White;
        sprite.Color = Color.Green;
        sprite.Transform.Position = new Vector3(0, 0, 5);
        // The disc is made after the sprite and lies nearer the camera, so neither creation order
        // nor back-to-front sorting would draw it first; only its floor layer does.
        var disc = Decals.Disc(At(new Vector3(0, 0, -3)), 1);
        disc.RimWidth = 0;
        RenderPipeline.Render(_g);
        Assert.Equal(new[] { disc.Color.ToColor32(), Color.Green.ToColor32() }, _g.WorldColorOrder());
    }
}

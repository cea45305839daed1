/*
 * Checks the geometry, random choice and camera helpers with inputs worked out by hand. Positions
 * lie on the ground plane of x and z, with y as height, and maps are centred on the origin, so a
 * map of 10 by 10 reaches from -5 to 5. Tests that draw random numbers seed GameRandom first,
 * which makes their results repeatable.
 */
using System.Numerics;
using Engine;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Framework;

public class MathUtilTests
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because normalised directions are rarely
    /// exact.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void GetDirIsGroundOnlyAndForwardForOneSpot()
    {
        // Both points share x and z and differ only in height, so no ground direction exists and
        // forward is returned.
        Near(new Vector3(0, 0, 1), MathUtil.GetDir(new Vector3(1, 0, 1), new Vector3(1, 5, 1)));
        Near(new Vector3(1, 0, 0), MathUtil.GetDir(Vector3.Zero, new Vector3(3, 9, 0)));
        // The height of 7 is ignored, which leaves the 3-4-5 triangle.
        Assert.Equal(5, MathUtil.Distance(Vector3.Zero, new Vector3(3, 7, 4)), 4);
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void FloatToIntRoundsHalvesToEven(float value, int expected) => Assert.Equal(expected, MathUtil.FloatToInt(value));

    /// <summary>
    /// The pick is the first index whose running sum exceeds the draw. Weights 3, 2 give sums 3, 5,
    /// so draws 1 and 2 pick index 0, and 3 and 4 pick index 1. A draw equal to the total exceeds
    /// no sum and goes to the first index with weight: 5 on 0, 2, 3 gives index 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2 }, 1, 0)]
    [InlineData(new[] { 3, 2 }, 2, 0)]
    [InlineData(new[] { 3, 2 }, 3, 1)]
    [InlineData(new[] { 3, 2 }, 4, 1)]
    [InlineData(new[] { 3, 2 }, 5, 0)]
    [InlineData(new[] { 0, 2, 3 }, 5, 1)]
    [InlineData(new[] { 0, 2, 3 }, 1, 1)]
    [InlineData(new[] { 0, 2, 3 }, 2, 2)]
    [InlineData(new[] { 4, 0, 1 }, 4, 2)]
    [InlineData(new[] { 0, 0, 7 }, 7, 2)]
    public void WeightedIndexNeverPicksAZeroWeight(int[] weights, int draw, int expected)
        => Assert.Equal(expected, MathUtil.WeightedIndex(weights, draw, weights.Sum()));

    [Fact]
    public void RandomConfigurableDrawsInProportionAndSkipsZeroWeights()
    {
        GameRandom.Seed(7);
        var counts = new int[3];
        for (int i = 0; i < 6000; i++) counts[MathUtil.RandomConfigurable(new[] { 0, 1, 2 })]++;
        Assert.Equal(0, counts[0]);
        // Weights 1 and 2 should give about 2000 and 4000 of the 6000 draws, a ratio near 2.
        Assert.InRange(counts[2] / (float)counts[1], 1.7f, 2.3f);
    }

    [Fact]
    public void PercentAndFractionRollsAtTheEnds()
    {
        GameRandom.Seed(3);
        for (int i = 0; i < 500; i++)
        {
            // Whole numbers are percentages and floats are fractions, so 100 and 1f both mean
            // certain.
            Assert.False(MathUtil.RandomTrigger(0));
            Assert.True(MathUtil.RandomTrigger(100));
            Assert.True(MathUtil.RandomTrigger(1f));
        }
    }

    /// <summary>
    /// The sector looks along z with radius 10. The point (5, 0, 5) is 45 degrees off and fails at
    /// 30, and 11 is too far. The apex itself has no direction: it is outside at 30 degrees and
    /// inside at 90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 30, true)]
    [InlineData(5, 0, 5, 30, false)]
    [InlineData(0, 0, 11, 30, false)]
    [InlineData(0, 0, 0, 30, false)]
    [InlineData(0, 0, 0, 90, true)]
    public void SectorTest(float x, float y, float z, float degree, bool inside)
        => Assert.Equal(inside, MathUtil.PosInSector(Vector3.Zero, new Vector3(0, 0, 1), degree, 10, new Vector3(x, y, z)));

    [Fact]
    public void ArcTestNeedsTheRing()
    {
        // The ring runs from 3 to 6, so 2 is too near and 7 too far even straight ahead.
        Assert.False(MathUtil.PosInArc(Vector3.Zero, MathX.Forward, 45, 3, 6, new Vector3(0, 0, 2)));
        Assert.True(MathUtil.PosInArc(Vector3.Zero, MathX.Forward, 45, 3, 6, new Vector3(0, 0, 4)));
        Assert.False(MathUtil.PosInArc(Vector3.Zero, MathX.Forward, 45, 3, 6, new Vector3(0, 0, 7)));
    }

    /// <summary>
    /// The beam runs from the origin to z = 10. Sideways the two widths add up to 1.5, so 1.4 is in
    /// and 1.6 out. Points behind the start are out, and the far end gives slightly: 10.04 is in,
    /// 10.1 is not.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0.5f, false)]
    [InlineData(10.04f, 0, true)]
    [InlineData(10.1f, 0, false)]
    [InlineData(5f, 1.4f, true)]
    [InlineData(5f, 1.6f, false)]
    public void BeamTest(float z, float x, bool inside)
        => Assert.Equal(inside, MathUtil.PosInRect(Vector3.Zero, new Vector3(0, 0, 10), new Vector3(x, 0, z), 1f, 0.5f));

    [Fact]
    public void HitShapesCircleAndBox()
    {
        // Circles that just touch count as a hit: 1 + 2 = 3.
        Assert.True(MathUtil.PosInRange(new Vector3(0, 0, 3), Vector3.Zero, new TrackParam(true, 1, 0), 2));
        Assert.False(MathUtil.PosInRange(new Vector3(0, 0, 3.1f), Vector3.Zero, new TrackParam(true, 1, 0), 2));
        Assert.True(MathUtil.PosInRange(Vector3.Zero, new Vector3(2, 0, 0), new TrackParam(false, 2, 6), 1));
        Assert.True(MathUtil.PosInRange(Vector3.Zero, new Vector3(0, 0, 3.9f), new TrackParam(false, 2, 6), 1));
        // The box reaches 1 by 3 from its centre. The point is 0.8 past the corner on both axes,
        // about 1.13 away, so a circle of 1 misses, though each axis alone would pass.
        Assert.False(MathUtil.PosInRange(Vector3.Zero, new Vector3(1.8f, 0, 3.8f), new TrackParam(false, 2, 6), 1));
    }

    /// <summary>
    /// A move that leaves the map is shortened along its own line and not cut on each axis. Towards
    /// (10, 0, 20) the border z = 5 is met a quarter of the way, giving x = 2.5. A target inside
    /// comes back unchanged, height included.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 20, 2.5f, 0, 5)]
    [InlineData(3, 1, 4, 3, 1, 4)]
    [InlineData(0, 0, 9, 0, 0, 5)]
    [InlineData(-9, 0, 0, -5, 0, 0)]
    [InlineData(-20, 0, -10, -5, 0, -2.5f)]
    public void MoveClampOnATenByTenMap(float ex, float ey, float ez, float rx, float ry, float rz)
        => Near(new Vector3(rx, ry, rz), MathUtil.GetPointOnMap(Vector3.Zero, new Vector3(ex, ey, ez), 10, 10));

    [Fact]
    public void RaysLeaveAndReflectOffTheBorderMetFirst()
    {
        var diagonal = new Ray(Vector3.Zero, new Vector3(1, 0, 1));
        // The diagonal meets both borders at the corner (5, 0, 5), and only z is turned round.
        Near(new Vector3(0.7071f, 0, -0.7071f), MathUtil.GetReflectDir(diagonal, 10, 10));
        Near(new Vector3(5, 0, 5), MathUtil.GetPointOnMap(diagonal, 10, 10));
        var flat = new Ray(new Vector3(0, 0, 4), new Vector3(1, 0, 0.1f));
        // From z = 4 the ray reaches x = 5 at z = 4.5, long before the z border at 10, so x is
        // turned round. The result has length 1.
        Near(new Vector3(-0.995f, 0, 0.0995f), MathUtil.GetReflectDir(flat, 10, 20));
        Assert.Equal(Vector3.Zero, MathUtil.GetReflectDir(new Ray(Vector3.Zero, MathX.Up), 10, 10));
    }

    [Fact]
    public void RayMeetsAPlaneOnlyAhead()
    {
        var ground = new Plane(MathX.Up, 0);
        Near(new Vector3(2, 0, 0), MathUtil.PosOnPlane(new Vector3(2, 5, 0), new Vector3(0, -3, 0), ground));
        // Zero is the answer when the ray points away from the plane or runs parallel to it.
        Assert.Equal(Vector3.Zero, MathUtil.PosOnPlane(new Vector3(2, 5, 0), MathX.Up, ground));
        Assert.Equal(Vector3.Zero, MathUtil.PosOnPlane(new Vector3(2, 5, 0), MathX.Right, ground));
    }

    [Fact]
    public void CameraFitting()
    {
        // The reference aspect is 9:16, or 0.5625. A narrower screen widens the angle to keep the
        // width: tan 30° × 0.5625 / 0.4615 = 0.704, whose angle doubled is 70.26°. Wider screens
        // keep 60.
        Assert.Equal(70.26f, CameraUtil.ResetCameraFOV(60, 9f / 19.5f), 1);
        Assert.Equal(60f, CameraUtil.ResetCameraFOV(60, 0.5625f));
        Assert.Equal(60f, CameraUtil.ResetCameraFOV(60, 0.75f));
        // The width-based form works the other way: it narrows the angle on wider screens and
        // leaves narrower ones alone.
        Assert.True(CameraUtil.ResetCameraFOVBaseWidth(60, 0.75f) < 60);
        Assert.Equal(60f, CameraUtil.ResetCameraFOVBaseWidth(60, 0.5f));
        Assert.Equal(2 * 10 * MathF.Tan(MathF.PI / 6), CameraUtil.GetFovCamHeight(60, 10), 4);
        Assert.Equal(5f * 0.5625f / 0.45f, CameraUtil.ResetCameraSize(5, 0.45f), 4);
    }
}

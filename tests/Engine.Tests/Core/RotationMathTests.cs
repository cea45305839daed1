/*
 * Pins down the conventions of the MathX rotation functions: left-handed axes, angles in degrees,
 * and Euler turns applied Z first, then X, then Y. Tables of inputs feed theories that compare
 * vectors through Near and rotations through MathX.Angle. Rotations are compared by the angle
 * between them because q and -q are the same rotation, and because different Euler angles can
 * describe one rotation.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Core;

public class RotationMathTests
{
    /// <summary>
    /// Compares the distance between the two points, not each component. The Euler round trip
    /// passes a wider tolerance since its components are degrees.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows with two angles depend on the order of the turns. For (90, 90, 0) and Up, the Z
    /// turn does nothing, the X turn takes Up to Forward, and the Y turn takes Forward to Right.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerAxes => new()
    {
        // euler, axis, rotated axis
        { new(0, 90, 0), MathX.Forward, MathX.Right },
        { new(0, -90, 0), MathX.Forward, -MathX.Right },
        { new(90, 0, 0), MathX.Forward, -MathX.Up },
        { new(0, 0, 90), MathX.Right, MathX.Up },
        { new(90, 90, 0), MathX.Up, MathX.Right },
        { new(0, 90, 90), MathX.Right, MathX.Up },
        { new(90, 0, 90), MathX.Right, MathX.Forward },
    };

    [Theory]
    [MemberData(nameof(EulerAxes))]
    public void EulerAnglesTurnAxesTheLeftHandedWay(Vector3 euler, Vector3 axis, Vector3 rotated)
        => Near(rotated, MathX.Rotate(MathX.Euler(euler), axis));

    [Theory]
    [InlineData(30f, 40f, 50f)]
    [InlineData(-20f, 200f, 10f)]
    [InlineData(80f, 0f, 170f)]
    public void EulerAppliesZThenXThenY(float x, float y, float z)
    {
        // In a quaternion product the right factor turns first, so this reads Z, X, Y from right
        // to left.
        var composed = MathX.AngleAxis(y, MathX.Up) * MathX.AngleAxis(x, MathX.Right) * MathX.AngleAxis(z, MathX.Forward);
        Assert.Equal(0f, MathX.Angle(composed, MathX.Euler(x, y, z)), 2);
    }

    /// <summary>
    /// Angles come back in 0 to 360: -10 as 350, 735 as 15. An x of 300 is -60, still between the
    /// poles at -90 and 90, so that row returns unchanged.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerRoundTrips => new()
    {
        { new(0, 0, 0), new(0, 0, 0) },
        { new(10, 20, 30), new(10, 20, 30) },
        { new(-10, -20, -30), new(350, 340, 330) },
        { new(45, 270, 180), new(45, 270, 180) },
        { new(89, 45, 0), new(89, 45, 0) },
        { new(0, 720 + 15, 0), new(0, 15, 0) },
        { new(300, 100, 359), new(300, 100, 359) },
    };

    [Theory]
    [MemberData(nameof(EulerRoundTrips))]
    public void ToEulerGivesBackTheAnglesInZeroTo360(Vector3 euler, Vector3 expected)
    {
        var back = MathX.ToEuler(MathX.Euler(euler));
        Near(expected, back, 0.05f);
        Assert.Equal(0f, MathX.Angle(MathX.Euler(euler), MathX.Euler(back)), 2);
    }

    [Theory]
    [InlineData(90f, 30f, 60f)]
    [InlineData(-90f, 20f, 45f)]
    public void ToEulerAtThePolesStillGivesTheSameRotation(float x, float y, float z)
    {
        // With x at 90 or -90 the Y and Z turns share an axis, so many pairs of y and z give one
        // rotation. Only the rebuilt rotation is compared, not the angles.
        var q = MathX.Euler(x, y, z);
        Assert.Equal(0f, MathX.Angle(q, MathX.Euler(MathX.ToEuler(q))), 2);
    }

    /// <summary>
    /// Includes forwards that are not of unit length, such as (0, 0, -3), and forwards straight
    /// along up or against it, where up cannot tell which way is right.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { new(0, 0, 1), MathX.Up },
        { new(1, 0, 0), MathX.Up },
        { new(0, 0, -3), MathX.Up },
        { new(1, 1, 1), MathX.Up },
        { new(0, -1, 1), MathX.Up },
        { new(0, 1, 0), MathX.Up },
        { new(0, -1, 0), MathX.Up },
        { new(1, 0, 0), new(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookRotationPointsForwardAndKeepsUpAsCloseAsItCan(Vector3 forward, Vector3 up)
    {
        var q = MathX.LookRotation(forward, up);
        Near(Vector3.Normalize(forward), MathX.Rotate(q, MathX.Forward));
        var right = MathX.Rotate(q, MathX.Right);
        Assert.Equal(0f, Vector3.Dot(right, Vector3.Normalize(forward)), 4);
        // When up and forward are parallel their cross product is zero and names no right axis, so
        // only the checks above hold.
        if (Vector3.Cross(up, forward).LengthSquared() > 1e-6f)
        {
            Assert.Equal(0f, Vector3.Dot(right, up), 4);
            // Only the sign is checked, since up leans with forward: for (0, -1, 1) it tilts by 45
            // degrees and the product is about 0.71.
            Assert.True(Vector3.Dot(MathX.Rotate(q, MathX.Up), up) > 0);
            // Left-handed: right = up x forward.
            Near(Vector3.Normalize(Vector3.Cross(up, forward)), right);
        }
    }

    [Fact]
    public void LookRotationOfNothingIsIdentity() => Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero));

    /// <summary>
    /// The result is the shorter way round: a turn of 270 degrees is 90 the other way.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 90f)]
    [InlineData(90f, 0f, 0f, 90f)]
    [InlineData(0f, 180f, 0f, 180f)]
    [InlineData(0f, 270f, 0f, 90f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 0.5f, 0f, 0.5f)]
    public void AngleBetweenRotationsIsTheShortTurn(float x, float y, float z, float expected)
        => Assert.Equal(expected, MathX.Angle(Quaternion.Identity, MathX.Euler(x, y, z)), 1);

    /// <summary>
    /// The target is 90 degrees away, so a step of 200 stops there without overshooting, leaving 90
    /// - 90 = 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(90f, 90f)]
    [InlineData(200f, 90f)]
    public void RotateTowardsStepsAtMostTheGivenAngle(float step, float expectedAngle)
    {
        var target = MathX.Euler(0, 90, 0);
        var q = MathX.RotateTowards(Quaternion.Identity, target, step);
        Assert.Equal(expectedAngle, MathX.Angle(Quaternion.Identity, q), 2);
        Assert.Equal(90f - expectedAngle, MathX.Angle(q, target), 2);
    }

    /// <summary>
    /// The inputs need not be of unit length: (1, 1, 0) against (1, 0, 0) gives 45. A zero vector
    /// has no direction and gives 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90f)]
    [InlineData(0, 0, 1, 0, 0, -1, 180f)]
    [InlineData(1, 1, 0, 1, 0, 0, 45f)]
    [InlineData(0, 0, 0, 1, 0, 0, 0f)]
    public void AngleBetweenDirections(float ax, float ay, float az, float bx, float by, float bz, float expected)
        => Assert.Equal(expected, MathX.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    /// <summary>
    /// The range excludes -180 and includes 180: 190 - 360 = -170, while -180 and 540 both come out
    /// as 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    public void WrapAngleLandsInMinus180To180(float degrees, float expected)
        => Assert.Equal(expected, MathX.WrapAngle(degrees), 3);
}

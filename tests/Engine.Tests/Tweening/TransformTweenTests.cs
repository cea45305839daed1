/*
 * Exercises the tween shorthands on Transform, along with Tween.To on colours, vectors and
 * quaternions, and the shakes. Most tests start a linear tween, play part of it and compare the
 * halfway value with one worked out by hand, since the midpoint shows which path was taken where
 * the end value alone would not. The shake tests step frame by frame until the handle goes
 * inactive, checking each offset on the way.
 */
using System.Numerics;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TransformTweenTests : TweenTestBase
{
    /// <summary>
    /// Compares by distance with a strict bound, because composed transforms and rotations carry
    /// rounding error that exact equality would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Every start coordinate is 1, so a move to 11 is at 6 halfway and a move to 10 is at 5.5; the
    /// other axes must stay at 1.
    /// </summary>
    public static TheoryData<string, Vector3> HalfwayPoints => new()
    {
        { "position", new Vector3(6, 1, 1) },
        { "positionX", new Vector3(6, 1, 1) },
        { "localPosition", new Vector3(6, 1, 1) },
        { "localY", new Vector3(1, 5.5f, 1) },
        { "localZ", new Vector3(1, 1, 5.5f) },
        { "scale", new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(HalfwayPoints))]
    public void ShorthandsTweenTheirOwnProperty(string property, Vector3 expectedHalfway)
    {
        var t = new GameObject("t").Transform;
        t.Position = Vector3.One;
        Tween tween = property switch
        {
            "position" => t.TweenPosition(new Vector3(11, 1, 1), 1f),
            "positionX" => t.TweenPositionX(11f, 1f),
            "localPosition" => t.TweenLocalPosition(new Vector3(11, 1, 1), 1f),
            "localY" => t.TweenLocalPositionY(10f, 1f),
            "localZ" => t.TweenLocalPositionZ(10f, 1f),
            _ => t.TweenScale(3f, 1f),
        };
        tween.SetEase(Ease.Linear);
        Play(0.5f);
        if (property == "scale")
        {
            // Scale goes from 1 to 3, so it is 2 halfway, and the position must not have been
            // touched.
            Near(new Vector3(2f), t.LocalScale);
            Near(Vector3.One, t.Position);
        }
        else Near(expectedHalfway, t.Position);
    }

    [Fact]
    public void LocalMovesAreInTheParentsSpace()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(100, 0, 0);
        var child = new GameObject("c", parent).Transform;
        child.TweenLocalPosition(new Vector3(0, 0, 10), 1f);
        child.TweenPositionY(-4f, 1f);
        Play(1f);
        // The parent is shifted only along X, so a world Y of -4 is also -4 locally, while the
        // world X is the parent's 100 plus 0.
        Near(new Vector3(0, -4, 10), child.LocalPosition);
        Near(new Vector3(100, -4, 10), child.Position);
    }

    [Fact]
    public void QuaternionRotationTakesTheShortArc()
    {
        var t = new GameObject("r").Transform;
        var end = MathX.Euler(0, 90, 0);
        t.TweenRotation(end, 1f).SetEase(Ease.Linear);
        Play(0.5f);
        // The midpoint of the 90 degree arc is 45 degrees from both ends. Going the long way
        // round, it would be 135 degrees from each.
        Assert.Equal(45f, MathX.Angle(Quaternion.Identity, t.Rotation), 2);
        Assert.Equal(45f, MathX.Angle(end, t.Rotation), 2);
        Play(0.5f);
        Assert.Equal(0f, MathX.Angle(end, t.Rotation), 2);
    }

    [Fact]
    public void EulerRotationTurnsTheShortWayInFastMode()
    {
        var t = new GameObject("r").Transform;
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        t.TweenLocalRotation(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        // From 350 to 10 the short way is 20 degrees and passes 0 at its middle. Turning back
        // through 340 degrees would put the middle at 180.
        Assert.Equal(0f, MathX.Angle(Quaternion.Identity, t.LocalRotation), 2);
    }

    [Fact]
    public void RelativeEulerRotationCanMakeAFullTurn()
    {
        var t = new GameObject("r").Transform;
        t.TweenLocalRotation(new Vector3(0, 0, 360), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        Play(0.5f);
        Assert.Equal(180f, MathX.Angle(Quaternion.Identity, t.LocalRotation), 2);
        Play(0.25f);
        // At three quarters the turn is 270 degrees, which differs from the start by only 90 as an
        // angle, so a rotated axis is checked to prove the direction. A full turn ends at the
        // rotation it began with, so a shortest-arc blend would never move.
        Near(new Vector3(0, -1, 0), MathX.Rotate(t.LocalRotation, MathX.Right));
        Play(0.25f);
        Assert.Equal(0f, MathX.Angle(Quaternion.Identity, t.LocalRotation), 2);
    }

    [Fact]
    public void ColourVectorTwoAndQuaternionValuesInterpolate()
    {
        var colour = Color.White;
        var v2 = Vector2.Zero;
        var q = Quaternion.Identity;
        Tween.To(() => colour, c => colour = c, new Color(0.3f, 1, 1, 0), 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Tween.To(() => v2, v => v2 = v, new Vector2(4, -2), 1f).SetEase(Ease.Linear);
        Tween.To(() => q, v => q = v, MathX.Euler(90, 0, 0), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        // Red runs from 1 to 0.3, so halfway it is 0.65; alpha runs from 1 to 0. The second yoyo
        // loop brings the colour back to exactly white at 2 s.
        Assert.Equal(0.65f, colour.R, 3);
        Assert.Equal(0.5f, colour.A, 3);
        Assert.Equal(new Vector2(2, -1), v2);
        Assert.Equal(45f, MathX.Angle(Quaternion.Identity, q), 2);
        Play(1.5f);
        Assert.Equal(Color.White, colour);
    }

    [Fact]
    public void SpeedBasedRotationUsesDegreesPerSecond()
    {
        var t = new GameObject("r").Transform;
        var tween = t.TweenRotation(MathX.Euler(0, 90, 0), 45f).SetSpeedBased();
        Host.Step();
        // With SetSpeedBased the 45 is a speed: 90 degrees at 45 per second take 2 s. The frame
        // before this lets the tween start before its length is read.
        Assert.Equal(2f, tween.Duration(), 3);
    }

    [Theory]
    [InlineData(0.3f, 50f, 80, 90f, true)]
    [InlineData(0.25f, 0.2f, 120, 180f, false)]
    [InlineData(0.5f, 1f, 10, 0f, true)]
    public void ShakeStaysWithinItsStrengthAndEndsWhereItStarted(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        // Finer frames than in the other tests, since the shakes last only 0.25 to 0.5 s: a 0.25 s
        // shake is sampled about 15 times.
        Host.FrameSeconds = 1f / 60f;
        var cam = new GameObject("cam").Transform;
        cam.Position = new Vector3(3, 4, 5);
        var shake = cam.ShakePosition(duration, strength, vibrato, randomness, fadeOut: fadeOut);
        float largest = 0;
        while (shake.IsActive())
        {
            Host.Step();
            var offset = cam.Position - new Vector3(3, 4, 5);
            // A shake given a single strength moves only in X and Y.
            Assert.Equal(0f, offset.Z, 5);
            largest = MathF.Max(largest, offset.Length());
        }
        Assert.Equal(new Vector3(3, 4, 5), cam.Position);
        // The lower bound catches a shake that hardly moves, which would pass the upper one. The
        // upper bound leaves a little slack for rounding.
        Assert.True(largest > strength * 0.05f, $"barely moved: {largest}");
        Assert.True(largest <= strength * 1.0001f, $"beyond strength: {largest}");
    }

    [Fact]
    public void ShakeWithoutRandomnessGoesBackAndForthOnOneLine()
    {
        var t = new GameObject("t").Transform;
        var shake = t.ShakeLocalPosition(1f, new Vector3(1, 1, 1), vibrato: 8, randomness: 0, fadeOut: false);
        Vector3? axis = null;
        while (shake.IsActive())
        {
            Host.Step();
            var p = t.LocalPosition;
            // Near the centre the offset is too short to give a reliable direction, and
            // normalizing a zero vector gives NaN.
            if (p.Length() < 1e-4f) continue;
            axis ??= Vector3.Normalize(p);
            // The absolute value accepts both directions along the line, since swings to opposite
            // sides give a dot product of -1.
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(axis.Value, Vector3.Normalize(p))), 3);
        }
        Assert.NotNull(axis);
    }

    [Fact]
    public void ReservedShakesStartAndRunWithoutAllocating()
    {
        // One shake first, so the code's first run is not measured.
        new GameObject("warm").Transform.ShakeLocalPosition(0.1f, 1f);
        // Plays past the 0.1 s shake so that it has ended and is not in the running count checked
        // later.
        Play(0.2f);
        var cams = Enumerable.Range(0, 64).Select(i => new GameObject("cam " + i).Transform).ToArray();
        // Reserved before measuring, with the same count, length and vibrato as the shakes started
        // below.
        Tween.ReserveShakes(cams.Length, seconds: 0.5f, vibrato: 10);

        long allocated = ThreadAllocation.Of(() =>
        {
            foreach (var cam in cams) cam.ShakeLocalPosition(0.5f, 1f, 10, 90f, fadeOut: false);
            // Half of the 0.5 s length, so all 64 shakes are still running when they are counted.
            Play(0.25f);
        });

        Assert.Equal(cams.Length, Tween.RunningCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void CompletingAShakePutsThePositionBack()
    {
        var t = new GameObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        var shake = t.ShakeLocalPosition(1f, 2f, 30, 180f, fadeOut: false);
        Play(0.375f);
        // Proves the shake had moved the transform; otherwise the exact comparison after the kill
        // would show nothing.
        Assert.NotEqual(new Vector3(1, 2, 3), t.LocalPosition);
        shake.Kill(complete: true);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }
}

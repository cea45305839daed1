/*
 * Tests collider geometry on the floor plane, mostly through the contacts that the trigger step
 * reports. The shape tests place objects with At, then call Touch, which puts a Counter on one
 * object, steps Host once and reads whether anything is touching. The grid test attaches its own
 * counters and compares them with a brute-force count. The footprint, query and bad-size tests
 * never step a frame: they read or set the colliders directly.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class ColliderShapeTests : EngineTestBase
{
    /// <summary>
    /// Holds enters minus exits, so it gives the contacts in force now and not the number ever
    /// begun; a missed exit would leave it too high.
    /// </summary>
    sealed class Counter : Component, ITriggerHandler
    {
        public int Touching;
        public void OnTriggerEnter(Collider other) => Touching++;
        public void OnTriggerExit(Collider other) => Touching--;
    }

    /// <summary>
    /// The yaw is in degrees about the y axis; colliders are added by the caller afterwards.
    /// </summary>
    static GameObject At(string name, Vector3 position, float yaw = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>
    /// Reuses the counter on later calls for the same object, so the count carries over: a contact
    /// that ended has to be heard as an exit before this returns false again. The counter is added
    /// before the step so that it hears the first enter.
    /// </summary>
    bool Touch(GameObject a)
    {
        var counter = a.GetOrAddComponent<Counter>();
        Host.Step();
        return counter.Touching > 0;
    }

    // A 4 x 1 box (long along local x) at the origin turned by yaw, and a circle of radius 0.3.
    [Theory]
    [InlineData(0, 1.9f, 0, true)]
    [InlineData(0, 0, 0.9f, false)]      // 0.5 + 0.3 < 0.9
    [InlineData(90, 0, 1.9f, true)]      // turned 90: the long side runs along z
    [InlineData(90, 1.9f, 0, false)]
    [InlineData(45, 1.2f, -1.2f, true)]  // a positive yaw swings local x toward -z
    [InlineData(45, 1.2f, 1.2f, false)]
    [InlineData(30, 2.3f, 0, false)]     // beyond the turned end
    public void RotatedBoxAgainstCircle(float yaw, float x, float z, bool expected)
    {
        // The box reaches 2 along its long axis and 0.5 across, so the ball touches within about
        // 0.8 across. At yaw 45, (1.2, -1.2) lies 1.70 along the long axis and 0 across, a hit;
        // (1.2, 1.2) lies 0 along and 1.70 across, a miss. At yaw 30, (2.3, 0) is 1.99 along but
        // 1.15 across, a miss.
        var box = At("box", Vector3.Zero, yaw).AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 1, 1);
        At("ball", new Vector3(x, 0, z)).AddComponent<SphereCollider>().Radius = 0.3f;
        Assert.Equal(expected, Touch(box.GameObject));
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 2.1f, 0, false)]
    [InlineData(45, 2.1f, 0, true)]      // a corner of the turned square reaches past 2
    [InlineData(45, 2.9f, 0, false)]
    public void RotatedBoxAgainstBox(float yaw, float x, float z, bool expected)
    {
        // Unturned, the two half widths add up to 2, so 2.1 is a miss. Turned 45, the second
        // square reaches half its diagonal, 1.41, toward the first: 1 + 1.41 = 2.41 covers 2.1 but
        // not 2.9.
        var a = At("a", Vector3.Zero).AddComponent<BoxCollider>();
        a.Size = new Vector3(2, 1, 2);
        At("b", new Vector3(x, 0, z), yaw).AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        Assert.Equal(expected, Touch(a.GameObject));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2.4f, true)]             // capsule 0..3 high around y 1.5 reaches y 3; ball at 2.4 spans 1.9..2.9
    [InlineData(3.6f, false)]            // ball spans 3.1..4.1: above the capsule
    [InlineData(-1.2f, false)]
    public void CapsuleHeightRangeCounts(float ballY, bool expected)
    {
        var capsule = At("capsule", new Vector3(0, 0, 0)).AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1.5f, 0);
        capsule.Height = 3;
        // Standing 0.5 aside, a ball of the default radius 0.5 reaches the capsule's axis on the
        // floor plane at every height, so only the height ranges decide. At -1.2 it spans
        // -1.7..-0.7, below the capsule's foot at 0.
        At("ball", new Vector3(0.5f, ballY, 0)).AddComponent<SphereCollider>();
        Assert.Equal(expected, Touch(capsule.GameObject));
    }

    [Fact]
    public void ShapesFollowWorldScaleAndRunTimeSizes()
    {
        var parent = At("parent", Vector3.Zero);
        var child = new GameObject("child", parent.Transform);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(1, 0, 0);
        // The ball spans x 3.1..3.3, just past the 3 that the scaled box reaches before it is
        // resized.
        At("ball", new Vector3(3.2f, 0, 0)).AddComponent<SphereCollider>().Radius = 0.1f;
        Assert.False(Touch(child));         // box spans x 0.5..1.5

        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.False(Touch(child));         // centre 2, spans 1..3
        box.Size = new Vector3(1.5f, 1, 1);
        Assert.True(Touch(child));          // spans 0.5..3.5

        // The box now spans -3.5..-0.5. The contact from the step before has to end for the count
        // to fall back to 0.
        parent.Transform.LocalScale = new Vector3(-2, 1, 1);   // mirrored: the centre moves to -2
        Assert.False(Touch(child));
    }

    [Fact]
    public void FootprintsFollowEveryTurnOfTheObjectAndItsParent()
    {
        // The yaw axis is kept between reads: turns of the object, of its parent, back to an earlier rotation and
        // moves without a turn must all show, each read the same as the shape worked out afresh from the transform.
        var parent = At("parent", new Vector3(1, 0, 2), 10);
        var child = new GameObject("child", parent.Transform);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 0.5f);
        box.Center = new Vector3(0.5f, 0, 0.25f);
        // The fixed seed gives the same sequence of changes on each run, so a failure can be
        // repeated.
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            switch (random.Next(4))
            {
                case 0: child.Transform.EulerAngles = new Vector3(0, random.Next(4) * 90 - 0f, 0); break;
                // Yaw runs from -90 to 90 in steps of 45, with a tilt of 0 or 5 degrees about z,
                // so the axis is not always that of a pure yaw. Only the parent is written here,
                // yet the child's footprint has to change.
                case 1: parent.Transform.EulerAngles = new Vector3(0, random.Next(-2, 3) * 45, random.Next(2) * 5); break;
                case 2: parent.Transform.Position += new Vector3(0.5f, 0, -0.25f); break;
                case 3: child.Transform.LocalRotation = Quaternion.Identity; break;
            }
            // Worked out from the transform on each pass and compared without a tolerance, so a
            // kept axis must equal the fresh one exactly. Reading the box on every pass leaves a
            // value behind that could be stale on the next.
            var expected = Footprint.OfBox(child.Transform, box.Center, box.Size);
            var actual = box.WorldFootprint;
            Assert.Equal(expected.AxisX, actual.AxisX);
            Assert.Equal(expected.Center, actual.Center);
            Assert.Equal(expected.HalfSize, actual.HalfSize);
        }
    }

    [Fact]
    public void GridFindsTheSamePairsAsTestingEveryPair()
    {
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var go = At($"c{i}", new Vector3(random.NextSingle() * 40 - 20, 0, random.NextSingle() * 40 - 20), random.NextSingle() * 360);
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<SphereCollider>(),
                1 => go.AddComponent<CapsuleCollider>(),
                _ => go.AddComponent<BoxCollider>(),
            };
            if (c is BoxCollider b) b.Size = new Vector3(random.NextSingle() * 3, 1, random.NextSingle() * 3);
            if (c is SphereCollider s) s.Radius = random.NextSingle() * 1.5f;
            colliders.Add(c);
        }
        // Added last, which is why the final assertion finds its counter at the end of the list.
        var wall = At("wall", Vector3.Zero).AddComponent<BoxCollider>();   // spans far more cells than a grid entry may
        wall.Size = new Vector3(60, 1, 0.5f);
        colliders.Add(wall);
        // Counters go on before the only step, so each one hears all the enters of its collider.
        var counters = colliders.Select(c => c.GameObject.AddComponent<Counter>()).ToList();

        Host.Step();
        for (int i = 0; i < colliders.Count; i++)
        {
            // Each object has a single collider, so leaving out the index itself is enough; no
            // check for two colliders of one object is needed.
            int expected = colliders.Where((o, j) => j != i && o.WorldFootprint.Overlaps(colliders[i].WorldFootprint)).Count();
            Assert.Equal(expected, counters[i].Touching);
        }
        // Makes sure the long wall really met several colliders, since equal counts of zero would
        // prove nothing about it.
        Assert.True(counters[^1].Touching > 5);
    }

    [Fact]
    public void QueriesReturnCollidersInIdOrder()
    {
        // Created first, so it comes first in the results although it lies further from the
        // origin.
        var far = At("far", new Vector3(5, 0, 0)).AddComponent<SphereCollider>();
        var near = At("near", new Vector3(2, 0, 0)).AddComponent<BoxCollider>();
        var off = At("off", new Vector3(1, 0, 0)).AddComponent<SphereCollider>();
        // Spans x 0.5..1.5, so the ray below would hit it at 0.5 if disabled colliders counted.
        off.Enabled = false;

        var results = new List<Collider>();
        // The circle covers x 2.3..4.7, which overlaps the box (1.5..2.5) and the far ball
        // (4.5..5.5).
        Assert.Equal(2, Engine.Physics.Physics.OverlapCircle(new Vector3(3.5f, 0, 0), 1.2f, results));
        Assert.Equal(new Collider[] { far, near }, results);

        // The y part of the direction is left out: the hit is at 1.5 along the floor, where a ray
        // climbing at this slope would travel about 7.6 to reach x 1.5.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, new Vector3(1, 5, 0), 10, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, new Vector3(-1, 0, 0), 10, out _));
        // The box begins at 1.5, just past this maximum distance.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, new Vector3(1, 0, 0), 1.4f, out _));
    }

    [Fact]
    public void BadSizesAreRefused()
    {
        var go = new GameObject("x");
        // Assert.Throws accepts only the exact exception type, so the ArgumentException expected
        // for the infinite centre would not be met by an ArgumentOutOfRangeException.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<SphereCollider>().Radius = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<BoxCollider>().Size = new Vector3(1, float.NaN, 1));
        Assert.Throws<ArgumentException>(() => go.AddComponent<CapsuleCollider>().Center = new Vector3(float.PositiveInfinity, 0, 0));
    }
}

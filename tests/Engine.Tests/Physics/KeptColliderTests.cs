/*
 * Changes colliders between steps of Host and checks through a Counter that the next step goes by
 * the new state. The tests cover shape and centre, the object's layer, and colliders leaving the
 * list while others stay. Each first steps once so that the colliders are listed before the
 * change.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

/// <summary>The trigger step keeps what it reads of each listed collider: a change made while listed is seen at the next step.</summary>
public class KeptColliderTests : EngineTestBase
{
    sealed class Counter : Component, ITriggerHandler
    {
        public int Touching;
        public void OnTriggerEnter(Collider other) => Touching++;
        public void OnTriggerExit(Collider other) => Touching--;
    }

    static GameObject At(float x) => new GameObject($"at {x}") { Transform = { Position = new Vector3(x, 0, 0) } };

    /// <summary>
    /// Each name selects an arm of the switch in the test below; "box centre" is the one that takes
    /// the default arm, so a new name needs an arm of its own.
    /// </summary>
    public static TheoryData<string> Changes => new() { "sphere radius", "capsule radius", "capsule centre", "box size", "box centre" };

    // A ball of radius 0.5 at the origin; the other collider 2 away, first too small or too far to touch, then changed.
    [Theory]
    [MemberData(nameof(Changes))]
    public void AShapeChangedWhileListedBeginsAndEndsContacts(string change)
    {
        At(0).AddComponent<SphereCollider>();
        var other = At(2);
        var counter = other.AddComponent<Counter>();
        // The ball's edge is at x 0.5. A radius of 1.4 from x 2 reaches 0.6 and misses, 1.6
        // reaches 0.4 and touches; box widths 2.8 and 3.2 give the same edges. The centre cases
        // move the shape from x 2 to 0.8.
        Action<bool> reach = change switch
        {
            "sphere radius" => Sized(other.AddComponent<SphereCollider>(), (c, on) => c.Radius = on ? 1.6f : 1.4f),
            "capsule radius" => Sized(other.AddComponent<CapsuleCollider>(), (c, on) => c.Radius = on ? 1.6f : 1.4f),
            "capsule centre" => Sized(other.AddComponent<CapsuleCollider>(), (c, on) => c.Center = new Vector3(on ? -1.2f : 0, 0, 0)),
            "box size" => Sized(other.AddComponent<BoxCollider>(), (c, on) => c.Size = new Vector3(on ? 3.2f : 2.8f, 1, 1)),
            _ => Sized(other.AddComponent<BoxCollider>(), (c, on) => c.Center = new Vector3(on ? -1.2f : 0, 0, 0)),
        };
        reach(false);
        Host.Step();
        Assert.Equal(0, counter.Touching);
        reach(true);
        Host.Step();
        Assert.Equal(1, counter.Touching);
        reach(false);
        Host.Step();
        Assert.Equal(0, counter.Touching);
    }

    /// <summary>
    /// The collider is added once, when the argument is evaluated; each later call of the returned
    /// action only sets it again.
    /// </summary>
    static Action<bool> Sized<T>(T collider, Action<T, bool> set) where T : Collider => on => set(collider, on);

    [Fact]
    public void AnObjectMovedOntoALayerKeptApartWhileListedStopsTouching()
    {
        // The two overlap throughout, so only the layer can begin or end the contact; layer 0
        // still meets layer 3.
        Engine.Physics.Physics.IgnoreLayerCollision(3, 4);
        var a = At(0);
        a.Layer = 3;
        a.AddComponent<SphereCollider>();
        var b = At(0.5f);
        b.AddComponent<SphereCollider>();
        var counter = b.AddComponent<Counter>();
        Host.Step();
        Assert.Equal(1, counter.Touching);
        b.Layer = 4;
        Host.Step();
        Assert.Equal(0, counter.Touching);
        b.Layer = 0;
        Host.Step();
        Assert.Equal(1, counter.Touching);
    }

    [Fact]
    public void CollidersLeavingAndJoiningKeepTheirOwnShapesAsTheSlotsClose()
    {
        var balls = new List<SphereCollider>();
        for (int i = 0; i < 6; i++)
        {
            var ball = At(10 * i).AddComponent<SphereCollider>();
            ball.Radius = 0.1f * (i + 1);
            balls.Add(ball);
        }
        var probe = At(0);
        var counter = probe.AddComponent<Counter>();
        probe.AddComponent<SphereCollider>().Radius = 0.05f;
        Host.Step();
        Assert.Equal(1, counter.Touching);
        // The first ball leaves: the others move down a slot; the probe sits by the fourth (radius 0.4).
        balls[0].Enabled = false;
        // The probe's left edge is at 30.35, inside the fourth ball's edge at 30.4; with the third
        // ball's radius of 0.3 it would miss. The count stays 1 because the first ball's exit and
        // this enter cancel out.
        probe.Transform.Position = new Vector3(30.4f, 0, 0);
        Host.Step();
        Assert.Equal(1, counter.Touching);
        // The left edge is now 30.45, outside radius 0.4 but inside the fifth ball's 0.5, so a
        // shape taken from either neighbouring slot fails one of the two checks.
        probe.Transform.Position = new Vector3(30.5f, 0, 0);
        Host.Step();
        Assert.Equal(0, counter.Touching);
    }
}

/*
 * Runs particle systems through the test host's frames and checks how they emit, age, stop,
 * restart and draw. A system begins playing as soon as its component is added, but emits nothing
 * until the next step, so settings made in between still count. It keeps playing after emission
 * ends, until its last particle dies, and only then reports that it stopped. Most tests start from
 * OneShot, change what they need, advance the host and read the state.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class ParticleTests : EngineTestBase
{
    /// <summary>
    /// Returns a system that is already playing, with a cycle of 0.2 seconds and a single burst at
    /// its start. The steady rate is 0, so particle counts come from the bursts alone.
    /// </summary>
    static ParticleSystem OneShot(string name = "fx", int burst = 10, float lifetime = 0.5f, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.EmissionRate = 0;
        ps.StartLifetime = lifetime;
        ps.Bursts.Add(new Burst(0, burst));
        return ps;
    }

    [Fact]
    public void BurstLivesItsLifetimeThenTheSystemStopsOnce()
    {
        var ps = OneShot(lifetime: 0.5f);
        int stopped = 0;
        ps.Stopped += _ => stopped++;
        Assert.True(ps.IsPlaying);
        Host.Step();
        Assert.Equal(10, ps.ParticleCount);
        // The 0.2 second cycle is over but the particles live for 0.5, so the system plays on
        // without emitting.
        Host.RunSeconds(0.3f);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.Equal(10, ps.ParticleCount);
        Host.RunSeconds(0.25f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        // The extra frames would reveal a second stop event from a system that is already
        // finished.
        Host.Run(10);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void StopEndsEmissionButLetsParticlesLive()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.EmissionRate = 60;
        ps.StartLifetime = 1f;
        Host.RunSeconds(0.5f);
        int alive = ps.ParticleCount;
        // 60 a second for half a second gives 30, with two either way for frame rounding.
        Assert.InRange(alive, 28, 32);
        ps.Stop();
        Host.Run(3);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 1, alive);
        Host.RunSeconds(1.05f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void StopAndClearEndsEverythingAtOnce()
    {
        var ps = OneShot(lifetime: 5f);
        int stopped = 0;
        ps.Stopped += _ => stopped++;
        Host.Step();
        Assert.True(ps.ParticleCount > 0);
        // The checks follow without a step, so clearing and the stop event must both happen within
        // the call.
        ps.StopAndClear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void LoopingSystemsRepeatTheirBursts()
    {
        var ps = OneShot(burst: 5, lifetime: 10f);
        ps.Loop = true;
        ps.Duration = 0.5f;
        // Bursts fall at 0, 0.5 and 1.0 seconds, 3 times 5 particles, and none has died since each
        // lives for 10.
        Host.RunSeconds(1.2f);
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void EmissionRateAndTheParticleCapHold()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.EmissionRate = 30;
        ps.StartLifetime = 100f;
        Host.RunSeconds(1f);
        Assert.InRange(ps.ParticleCount, 29, 31);
        // Lowering the cap removes living particles at once, from about 30 to 20, and later
        // emission must not climb past it.
        ps.MaxParticles = 20;
        Assert.Equal(20, ps.ParticleCount);
        Host.RunSeconds(1f);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void SimulationFollowsScaledTimeAndItsOwnSpeed()
    {
        var slow = OneShot("slow", lifetime: 1f);
        var fast = OneShot("fast", lifetime: 1f);
        fast.SimulationSpeed = 2f;
        Host.Step();
        // With time scaled to 0, three host seconds age nothing, though either system would
        // otherwise have finished.
        Time.TimeScale = 0;
        Host.RunSeconds(3f);
        Assert.True(slow.IsPlaying && fast.IsPlaying);
        Time.TimeScale = 1;
        // At double speed 0.6 seconds count as 1.2, past the lifetime of 1, while the slow system
        // still has about 0.4 left.
        Host.RunSeconds(0.6f);
        Assert.False(fast.IsPlaying);
        Assert.True(slow.IsPlaying);
    }

    [Fact]
    public void StartDelayHoldsTheFirstEmission()
    {
        var ps = OneShot();
        ps.StartDelay = 0.5f;
        ps.Play();
        // The system has been playing since it was added, so it is stopped first to make the next
        // Play a fresh start that counts the whole delay.
        ps.StopAndClear();
        ps.Play();
        Host.RunSeconds(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Host.RunSeconds(0.2f);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void ChildrenPlayAndStopWithTheirParentAndAllStoppedSeesTheWholeTree()
    {
        var root = OneShot("root", lifetime: 0.2f);
        var child = OneShot("child", lifetime: 0.6f, parent: root.Transform);
        root.PlayOnEnable = child.PlayOnEnable = false;
        // Both systems began playing when added. Stopping the root reaches the child too, which is
        // why the whole tree then counts as stopped.
        root.StopAndClear();
        Assert.True(ParticleSystem.AllStopped(root.GameObject));
        root.Play();
        Assert.True(child.IsEmitting);
        // The root's particles die at 0.2 seconds and the child's at 0.6, so here only the child
        // is left; another 0.4 ends it as well.
        Host.RunSeconds(0.3f);
        Assert.False(root.IsPlaying);
        Assert.True(child.IsPlaying);
        Assert.False(ParticleSystem.AllStopped(root.GameObject));
        Host.RunSeconds(0.4f);
        Assert.True(ParticleSystem.AllStopped(root.GameObject));

        root.Play(withChildren: false);
        Assert.False(child.IsEmitting);
        root.Play();
        root.StopAndClear();
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void APooledEffectRestartsCleanWhenActivatedAgain()
    {
        var ps = OneShot(lifetime: 5f);
        Host.Step();
        // Switching off ends play and drops the particles without any stop call, so the next
        // activation starts its burst from nothing.
        ps.GameObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        Assert.True(ParticleSystem.AllStopped(ps.GameObject));
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsEmitting);
        Assert.Equal(0, ps.ParticleCount);
        Host.Step();
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void ClonesHaveTheirOwnParticlesBurstsAndListeners()
    {
        var ps = OneShot();
        int heard = 0;
        ps.Stopped += _ => heard++;
        var copy = GameObject.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        copy.Bursts.Add(new Burst(0.1f, 3));
        Assert.Single(ps.Bursts);
        Host.Step();
        // Stopping the copy must not reach the listener on the source, so listeners are not
        // carried over to clones.
        copy.StopAndClear();
        Assert.Equal(0, heard);
        Assert.Equal(10, ps.ParticleCount);
    }

    public static TheoryData<EmitterShape> Shapes => new() { EmitterShape.Point, EmitterShape.Circle, EmitterShape.Sphere, EmitterShape.Cone, EmitterShape.Box };

    [Theory, MemberData(nameof(Shapes))]
    public void ParticlesStartInsideTheirShapeAroundTheObject(EmitterShape shape)
    {
        var ps = OneShot(burst: 50, lifetime: 1f);
        ps.Shape = shape;
        ps.Radius = 0.5f;
        ps.ShapeScale = new Vector3(1, 1, 1);
        // Without speed the particles stay where they were born, so their drawn centres show the
        // shape itself.
        ps.StartSpeed = 0;
        ps.Transform.Position = new Vector3(10, 0, 0);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(10, 0, -10);
        Host.Step();
        var g = new RecordingGraphics();
        RenderPipeline.Render(g);
        var vertices = g.WorldVertices.ToArray();
        Assert.Equal(50 * 6, vertices.Length);
        for (int i = 0; i < vertices.Length; i += 6)
        {
            // A quad is two triangles, and these four of its six vertices are its distinct
            // corners, so their mean is the particle's centre.
            var centre = (vertices[i].Position + vertices[i + 1].Position + vertices[i + 2].Position + vertices[i + 4].Position) / 4f;
            // The bound fits the widest shape: a unit box reaches 0.866 from its centre to a
            // corner, the round ones only 0.5.
            Assert.InRange(Vector3.Distance(centre, new Vector3(10, 0, 0)), 0f, 0.9f);
        }
    }

    [Fact]
    public void GravityPullsParticlesDownAndColourFadesToTheEnd()
    {
        var ps = OneShot(burst: 1, lifetime: 1f);
        ps.Shape = EmitterShape.Point;
        ps.StartSpeed = 0;
        ps.Gravity = 10;
        ps.StartColor = Color.White;
        ps.EndColor = Color.Black.WithAlpha(0);
        new GameObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        // Halfway through its life the particle has fallen about 0.5 * 10 * 0.25 = 1.25, and its
        // alpha is near 128.
        Host.RunSeconds(0.5f);
        var g = new RecordingGraphics();
        RenderPipeline.Render(g);
        var v = g.WorldVertices.ToArray();
        Assert.True(v.Average(x => x.Position.Y) < -1f);
        Assert.InRange(v[0].Color.A, 100, 155);
    }

    [Fact]
    public void BadSettingsAreRejected()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        // The setters themselves throw, so a bad value is caught where it is assigned and not
        // later in the simulation.
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.Duration = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.MaxParticles = 0);
    }
}

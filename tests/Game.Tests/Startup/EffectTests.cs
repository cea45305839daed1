/*
 * Checks pooled visual effects from spawning to their return, then the sprite fades. Effect
 * registers a template, Take spawns an instance from the shared pool, and Play enters it in the
 * controller's Playing list, from which it is recycled on a later frame once it can be. Variants
 * end by an animation callback or after a fixed time, and some change speed, scale or rotation.
 * The fade tests look at colour, inactive children and how often the completion runs.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Pooling;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Framework.Animation;
using Game.Foundation.Framework.Effects;
using Xunit;

namespace Game.Tests.Startup;

public class EffectTests : GameTestBase
{
    readonly OnceParticleCtrl _ctrl;

    /// <summary>
    /// The controller has to exist before an effect is played, since Playing is where the tests
    /// look for it.
    /// </summary>
    public EffectTests() => _ctrl = new GameObject("Effects").AddComponent<OnceParticleCtrl>();

    /// <summary>
    /// The systems stay silent until the effect is played and last 0.1, 0.2, 0.3 seconds and so on,
    /// so they stop one after another. The effect component is added after them, and setUp runs
    /// last so that it can set the component's fields.
    /// </summary>
    static Template Effect<T>(string path, int systems, Action<T>? setUp = null) where T : AutoRecycleParticle, new()
    {
        Template.Register(path, parent =>
        {
            var go = new GameObject(path, parent);
            for (int i = 0; i < systems; i++)
            {
                var ps = new GameObject("ps" + i, go.Transform).AddComponent<ParticleSystem>();
                ps.Loop = false;
                ps.PlayOnEnable = false;
                ps.Duration = 0.1f * (i + 1);
                ps.StartLifetime = 0.05f;
                ps.EmissionRate = 100;
            }
            var effect = go.AddComponent<T>();
            setUp?.Invoke(effect);
            return go;
        });
        return Resources.Load<Template>(path);
    }

    /// <summary>
    /// The template must carry a T; the null check is waived here, so a wrong type would fail only
    /// where the result is used.
    /// </summary>
    static T Take<T>(Template template) where T : AutoRecycleParticle
        => SpawnPoolManager.SharedPool.Spawn(template).GetComponent<T>()!;

    static SpawnPool Pool => SpawnPoolManager.SharedPool;

    [Fact]
    public void AParticleEffectReturnsToThePoolTheFrameAfterItsLastSystemStops()
    {
        var effect = Take<AutoRecycleParticle>(Effect<AutoRecycleParticle>("Fx/Three", 3));
        int ended = 0;
        effect.OnEnd = _ => ended++;
        effect.Play(new Vector3(1, 0, 2));
        Assert.Equal(new Vector3(1, 0, 2), effect.Transform.Position);
        Assert.Single(_ctrl.Playing);

        // On the frame in which the last system stops, the effect is still spawned; only the next
        // step recycles it.
        Assert.True(Host.RunUntil(() => effect.Particles.All(p => !p.IsPlaying), 120));
        Assert.True(Pool.IsSpawned(effect.GameObject));
        Host.Step();

        Assert.False(Pool.IsSpawned(effect.GameObject));
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(1, ended);
        Assert.Empty(_ctrl.Playing);
    }

    [Fact]
    public void AnEffectWithoutSystemsIsRecycledOnTheFirstFrame()
    {
        var effect = Take<AutoRecycleParticle>(Effect<AutoRecycleParticle>("Fx/Empty", 0));
        effect.Play(Vector3.Zero);

        Host.Step();

        Assert.False(Pool.IsSpawned(effect.GameObject));
    }

    [Fact]
    public void PlayingOneInstanceTwiceListsAndDespawnsItOnce()
    {
        var effect = Take<AutoRecycleParticle>(Effect<AutoRecycleParticle>("Fx/Twice", 1));
        int ended = 0;
        effect.OnEnd = _ => ended++;
        using var log = Log.Capture();

        effect.Play(Vector3.Zero);
        effect.Play(Vector3.One);
        Assert.Single(_ctrl.Playing);
        Host.RunSeconds(1);

        Assert.Equal(1, ended);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // Getting the same instance back shows that it really returned to the pool and is free for
        // reuse.
        Assert.Same(effect.GameObject, SpawnPoolManager.SharedPool.Spawn(Resources.Load<Template>("Fx/Twice")));
    }

    [Fact]
    public void EffectsFinishingTogetherAreRecycledInOneFrameLaterStartedFirst()
    {
        var template = Effect<AutoRecycleParticle>("Fx/Together", 0);
        var first = Take<AutoRecycleParticle>(template);
        var second = Take<AutoRecycleParticle>(template);
        var order = new List<string>();
        first.OnEnd = _ => order.Add("first");
        second.OnEnd = _ => order.Add("second");
        first.Play(Vector3.Zero);
        second.Play(Vector3.Zero);

        Host.Step();

        // Both effects are ready at once, and the one that was played last is recycled first.
        Assert.Equal(new[] { "second", "first" }, order);
    }

    [Fact]
    public void StopClearsParticlesAtOnce()
    {
        var effect = Take<AutoRecycleParticle>(Effect<AutoRecycleParticle>("Fx/Stop", 2));
        effect.Play(Vector3.Zero);
        Host.Run(3);

        effect.Stop();

        // The effect can be recycled straight after Stop, before any frame, but leaving the pool's
        // spawned set still waits for the next step.
        Assert.True(effect.CanRecycle);
        Host.Step();
        Assert.False(Pool.IsSpawned(effect.GameObject));
    }

    /// <summary>
    /// The range is a radius, so the scale is twice the range over the diameter: 2 * 1.5 / 1 = 3
    /// and 2 * 1.5 / 2 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, 3f)]
    [InlineData(2f, 1.5f, 1.5f)]
    public void RangeScalesAgainstTheDiameter(float diameter, float range, float scale)
    {
        // The diameter is part of the path so that each case registers a template of its own.
        var effect = Take<AutoRecycleParticle>(Effect<AutoRecycleParticle>("Fx/Range" + diameter, 0, e => e.XorDiameter = diameter));

        effect.SetRange(range);

        Assert.Equal(new Vector3(scale), effect.Transform.LocalScale);
    }

    [Fact]
    public void AnAnimationEffectEndsWithItsClipsCompletionEvent()
    {
        var template = Effect<AutoRecycleAniParticle>("Fx/Ani", 0, e =>
        {
            e.GameObject.AddComponent<AnimationCallback>();
        });
        var effect = Take<AutoRecycleAniParticle>(template);
        int ended = 0;
        effect.OnEnd = _ => ended++;
        effect.Play(Vector3.Zero);
        // A plain effect without systems would be gone after one frame; this one has to wait for
        // its clip's completion, which the test raises by hand below.
        Host.Run(5);
        Assert.True(Pool.IsSpawned(effect.GameObject));

        effect.CallBack!.OnComplete();
        Host.Step();

        Assert.False(Pool.IsSpawned(effect.GameObject));
        Assert.Equal(1, ended);
        // The handler is cleared on recycling, so a reused instance does not keep the callback of
        // its last run.
        Assert.Null(effect.CallBack.CallbackHandler);
    }

    [Fact]
    public void StretchingPlaysAtTheSlowerSpeedForTheGivenTime()
    {
        var template = Effect<AutoRecycleFixTimeAniParticle>("Fx/Stretch", 0, e =>
        {
            e.GameObject.AddComponent<AnimationCallback>();
            e.GameObject.AddComponent<Animator>();
            e.NormalTime = 1;
        });
        var effect = Take<AutoRecycleFixTimeAniParticle>(template);
        effect.Play(Vector3.Zero);

        effect.FixTime(2);
        // The speed is the normal time over the requested time, 1 / 2 = 0.5. It holds at 1.9
        // seconds and is back to 1 by 2.1, when the coroutine reference is cleared as well.
        Assert.Equal(0.5f, effect.Ani!.Speed);
        Host.RunSeconds(1.9f);
        Assert.Equal(0.5f, effect.Ani.Speed);
        Host.RunSeconds(0.2f);

        Assert.Equal(1f, effect.Ani.Speed);
        Assert.Null(effect.Cor);
    }

    [Fact]
    public void RecyclingBeforeTheStretchEndsResetsTheSpeed()
    {
        var template = Effect<AutoRecycleFixTimeParticle>("Fx/StretchParticles", 2, e => e.NormalTime = 1);
        var effect = Take<AutoRecycleFixTimeParticle>(template);
        effect.Play(Vector3.Zero);
        effect.FixTime(4);
        Assert.All(effect.Particles, p => Assert.Equal(0.25f, p.SimulationSpeed));

        // Ends the effect long before the four seconds are over. Recycling must restore the speed
        // itself, or the next user of the instance would get particles at 1 / 4 = 0.25.
        effect.Stop();
        Host.Step();

        Assert.All(effect.Particles, p => Assert.Equal(1f, p.SimulationSpeed));
        Assert.Null(effect.Cor);
    }

    [Fact]
    public void TheRoarConeScalesOpensAndEndsAfterOneSecond()
    {
        var template = Effect<AutoRecycleRoarParticle>("Fx/Roar", 0, e =>
        {
            e.Mid = new GameObject("mid", e.Transform).Transform;
            e.Left = new GameObject("left", e.Transform).Transform;
            e.Right = new GameObject("right", e.Transform).Transform;
        });
        var roar = Take<AutoRecycleRoarParticle>(template);

        roar.SetRange(1.5f);
        roar.SetDegree(90);
        roar.Play(Vector3.Zero);

        // The range scales the side in its plane and leaves the third axis at 1. The 90 degrees
        // are split evenly, 45 to the left and 45 to the right.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), roar.Left!.LocalScale);
        Assert.Equal(45f, MathX.ToEuler(roar.Left.LocalRotation).Z, 2);
        Assert.Equal(-45f, NormalizedDegrees(MathX.ToEuler(roar.Right!.LocalRotation).Z), 2);
        // At 0.9 seconds the cone is still out and at 1.1 it is gone, which brackets its one
        // second life.
        Host.RunSeconds(0.9f);
        Assert.True(Pool.IsSpawned(roar.GameObject));
        Host.RunSeconds(0.2f);
        Assert.False(Pool.IsSpawned(roar.GameObject));
    }

    [Fact]
    public void TheRectangleLiesFlatAlongItsDirection()
    {
        var rect = Take<AutoRecycleRectAniParticle>(Effect<AutoRecycleRectAniParticle>("Fx/Rect", 0, e => e.Y = 2));

        rect.SetDir(Vector3.UnitX);
        rect.SetRange(3, 4);

        // Facing straight down lays the rectangle on the ground, and its up axis then points along
        // the given direction.
        Assert.Equal(-Vector3.UnitY, Vector3.Normalize(rect.Transform.Forward), new VectorComparer());
        Assert.Equal(Vector3.UnitX, Vector3.Normalize(rect.Transform.Up), new VectorComparer());
        Assert.Equal(new Vector3(3, 2, 1), rect.Transform.LocalScale);
    }

    /// <summary>
    /// Brings an angle above 180 into the negative half: 315 becomes -45, so a turn to the right
    /// can be compared directly.
    /// </summary>
    static float NormalizedDegrees(float d) => d > 180 ? d - 360 : d;

    /// <summary>
    /// Allows for rounding in the rotations. Near-equal vectors must share a hash code, and with a
    /// tolerance only a constant guarantees that.
    /// </summary>
    sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}

public class SpriteFadeTests : GameTestBase
{
    [Fact]
    public void AFadeKeepsTheHueTakenAtTheCall()
    {
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1, 0, 0, 1);

        SpriteFades.DoFade(sprite, 0, 0.3f);
        Host.Step();
        Host.Step();
        // Changes the hue in mid-fade but keeps the current opacity. The fade writes the whole
        // colour from the hue it took at the call, so the sprite ends red, not blue.
        sprite.Color = new Color(0, 0, 1, sprite.Color.A);
        Host.RunSeconds(0.4f);

        Assert.Equal(new Color(1, 0, 0, 0), sprite.Color);
    }

    [Fact]
    public void SettingTheOpacityOverChildrenLeavesInactiveOnesAsTheyAre()
    {
        var top = new GameObject("top").AddComponent<SpriteRenderer>();
        var shown = new GameObject("shown", top.Transform).AddComponent<SpriteRenderer>();
        var hidden = new GameObject("hidden", top.Transform).AddComponent<SpriteRenderer>();
        var underHidden = new GameObject("underHidden", hidden.Transform).AddComponent<SpriteRenderer>();
        hidden.GameObject.SetActive(false);
        top.Color = new Color(1, 0, 0, 1);

        SpriteFades.ToAlphaWithChildren(top, 0.25f);

        Assert.Equal(new Color(1, 0, 0, 0.25f), top.Color);
        Assert.Equal(0.25f, shown.Color.A);
        Assert.Equal(1f, hidden.Color.A);
        // This object is active itself but has an inactive parent, and that is enough for it to be
        // skipped.
        Assert.Equal(1f, underHidden.Color.A);
    }

    [Theory]
    [InlineData(3, -1f)]
    [InlineData(3, 0.5f)]
    [InlineData(0, -1f)]
    [InlineData(0, 0.5f)]
    public void TheCompletionOfAFadeOverChildrenRunsExactlyOnce(int sprites, float delay)
    {
        var root = new GameObject("root");
        for (int i = 0; i < sprites; i++)
        {
            var child = new GameObject("c" + i, root.Transform);
            child.AddComponent<SpriteRenderer>();
            // The first sprite is inactive, yet it must be faded too; the final check includes
            // inactive children.
            if (i == 0) child.SetActive(false);
        }
        int completed = 0;

        SpriteFades.DoFadeWithChildrenSpr(root.Transform, 0, 0.3f, delay, () => completed++);
        // Stops just short of the end: 0.25 of the 0.3 seconds, plus the delay, with a negative
        // delay counting as none. The next 0.2 seconds pass the end. With no sprites at all, the
        // completion still has to wait for the full time.
        Host.RunSeconds(0.25f + MathF.Max(delay, 0));
        Assert.Equal(0, completed);
        Host.RunSeconds(0.2f);

        Assert.Equal(1, completed);
        Assert.All(root.GetComponentsInChildren<SpriteRenderer>(true), s => Assert.Equal(0f, s.Color.A));
    }

    [Fact]
    public void TheCompletionStillRunsOnceWhenAFadedSpriteIsDestroyed()
    {
        var root = new GameObject("root");
        var doomed = new GameObject("a", root.Transform).AddComponent<SpriteRenderer>();
        new GameObject("b", root.Transform).AddComponent<SpriteRenderer>();
        int completed = 0;

        SpriteFades.DoFadeWithChildrenSpr(root.Transform, 0, 0.3f, onComplete: () => completed++);
        Host.Step();
        // The first sprite disappears after one frame of its fade. The completion must not be lost
        // with it, nor run again for the sprite that remains.
        GameObject.Destroy(doomed.GameObject);
        Host.RunSeconds(0.5f);

        Assert.Equal(1, completed);
    }
}

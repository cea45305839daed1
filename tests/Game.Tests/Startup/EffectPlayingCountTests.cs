/*
 * Compares CanRecycle with the answer from asking each particle system, over long seeded runs of
 * random changes. Make builds varied effects, Poke changes one system or its effect, and
 * AssertCounted compares all effects before and after each frame and inside stop handlers. The
 * seed drives both the set-up and the changes, so a failing run can be repeated.
 */
using Engine;
using Engine.Particles;
using Game.Foundation.Framework.Effects;
using Xunit;

namespace Game.Tests.Startup;

/// <summary>
/// An effect's count of its systems playing against asking each system, through seeded plays, stops, clears,
/// emissions, systems switched off and on and destroyed, copies of an effect already awake and frames of every
/// length, also read from inside the systems' stop handlers.
/// </summary>
public class EffectPlayingCountTests : GameTestBase
{
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void AnEffectIsDoneExactlyWhenNoneOfItsSystemsPlays(int seed)
    {
        var random = new Random(seed);
        var effects = new List<AutoRecycleParticle>();
        for (int i = 0; i < 6; i++) effects.Add(Make(i, random));
        // A copy of an effect already awake: its list holds its systems from the copy and again from its wake.
        effects.Add(GameObject.Instantiate(effects[0].GameObject).GetComponent<AutoRecycleParticle>()!);
        // Added once the copy is in the list, so its systems are covered too. A system listed
        // twice only repeats the check. The count must already be right when Stopped is raised,
        // not just at the end of the frame.
        foreach (var effect in effects)
            foreach (var ps in effect.Particles)
                ps.Stopped += _ => AssertCounted(effects, "a stop handler");
        for (int frame = 0; frame < 1500; frame++)
        {
            for (int n = random.Next(3); n > 0; n--) Poke(effects[random.Next(effects.Count)], random);
            AssertCounted(effects, $"frame {frame}, before the step");
            // About one frame in eight is a long one of 0.1 seconds, enough for a particle with
            // the shortest lifetime, 0.05, to live and die within a single step.
            GameLoop.Step(random.Next(8) == 0 ? 0.1f : 1f / 60f);
            AssertCounted(effects, $"frame {frame}");
        }
    }

    static AutoRecycleParticle Make(int index, Random random)
    {
        var go = new GameObject("fx" + index);
        for (int i = 0; i < 3; i++)
        {
            // The third system sits under the first, so playing with children, switching off or
            // destroying the first also reaches the third.
            var ps = new GameObject("ps" + i, i == 2 ? go.Transform.GetChild(0) : go.Transform).AddComponent<ParticleSystem>();
            ps.Loop = random.Next(4) == 0;
            ps.PlayOnEnable = random.Next(2) == 0;
            ps.Duration = 0.1f + (float)random.NextDouble();
            ps.StartLifetime = new MinMax(0.05f, 0.5f);
            ps.EmissionRate = random.Next(3) == 0 ? 20 : 0;
            ps.Bursts.Add(new Burst(0, 4));
        }
        // Switched off before the effect component is added, so some effects wake with systems
        // that are inactive.
        if (random.Next(2) == 0) go.Transform.GetChild(0).GameObject.SetActive(false);
        return go.AddComponent<AutoRecycleParticle>();
    }

    static void Poke(AutoRecycleParticle effect, Random random)
    {
        var systems = effect.Particles;
        var ps = systems[random.Next(systems.Count)];
        // Destroyed systems stay in the effect's list and can still be drawn, so they are skipped
        // here.
        if (!ps.IsAlive || !effect.IsAlive) return;
        switch (random.Next(10))
        {
            case 0: ps.Play(withChildren: random.Next(2) == 0); break;
            case 1: ps.Stop(); break;
            case 2: ps.StopAndClear(); break;
            case 3: ps.Clear(); break;
            case 4: ps.Emit(random.Next(1, 4)); break;
            case 5: ps.GameObject.SetActive(!ps.GameObject.ActiveSelf); break;
            case 6: ps.Enabled = !ps.Enabled; break;
            case 7: effect.GameObject.SetActive(!effect.GameObject.ActiveSelf); break;
            // One draw in ten times one in twenty makes 1 in 200, rare enough to leave systems for
            // the rest of the run.
            case 8: if (random.Next(20) == 0) GameObject.DestroyImmediate(ps.GameObject); break;
            default: ps.Simulate((float)random.NextDouble() * 0.2f); break;
        }
    }

    static void AssertCounted(List<AutoRecycleParticle> effects, string at)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            // Starts true, so an effect without systems counts as done; a single playing system
            // turns it false.
            bool asked = true;
            foreach (var ps in effects[i].Particles) asked &= !ps.IsPlaying;
            Assert.True(asked == effects[i].CanRecycle, $"effect {i}: asking the systems says {asked}, the count {effects[i].CanRecycle}, {at}");
        }
    }
}

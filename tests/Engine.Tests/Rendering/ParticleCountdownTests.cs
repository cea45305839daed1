/*
 * Plays pairs of identically seeded particle systems side by side and demands that they never
 * differ. In each frame Poke makes the same random changes to both twins, GameLoop.Step advances
 * the engine's twins, Walk advances the others, and AssertAlike compares each pair. The walked
 * twins keep a simulation speed of 0, so that only Walk moves them. Since the seeds are fixed, a
 * failure comes back at the same frame and system.
 */
using Engine.Particles;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>
/// The simulation's pass (one-shot cycles counted down beside the systems, holes closed in batches, no copy of the
/// list) against the pass it replaced, walked here over twin systems: a copy of the systems enabled, in the order
/// they were enabled, each active one simulated by its speed.
/// </summary>
public class ParticleCountdownTests : EngineTestBase
{
    const int Pairs = 40;

    sealed class Twin
    {
        public required ParticleSystem Engine, Walked;
        // The walked twin's speed: the engine's pass advances it by nothing.
        public float Speed = 1f;
        /// <summary>
        /// Counted apart, so that a stop raised twice or missed on one side shows even when the
        /// states agree again.
        /// </summary>
        public int EngineStops, WalkedStops;
    }

    readonly List<Twin> _twins = new();
    // The walked twins enabled, in the order they were.
    readonly List<ParticleSystem> _walkedOrder = new();

    [Theory]
    [InlineData(1u)]
    [InlineData(2u)]
    [InlineData(3u)]
    [InlineData(4u)]
    public void SeededSystemsPlayAsTheWalkedCopyDoesFrameByFrame(uint seed)
    {
        var random = new Random((int)seed);
        for (int i = 0; i < Pairs; i++) AddTwin(random, i, seed);
        // 900 frames are about 15 seconds, enough for many cycles, as each lasts between 0.2 and
        // 1.2 seconds unless a poke changes it.
        for (int frame = 0; frame < 900; frame++)
        {
            for (int n = random.Next(4); n > 0; n--) Poke(random);
            // About one frame in ten takes a double step, and the rest vary by a tenth around
            // 1/60, so cycles end at uneven points within a frame.
            float dt = random.Next(10) == 0 ? 1f / 30f : (1f / 60f) * (0.9f + 0.2f * (float)random.NextDouble());
            GameLoop.Step(dt);
            // Takes the delta the engine itself reports, since the clocks are compared to the last
            // bit.
            Walk(Time.DeltaTime);
            for (int i = 0; i < _twins.Count; i++) AssertAlike(_twins[i], frame, i);
        }
    }

    [Fact]
    public void ACopyMadeWhileTheCycleIsCountedDownTakesItsClock()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Loop = false;
        ps.EmissionRate = 0;
        ps.StartLifetime = 0.05f;
        ps.Bursts.Add(new Burst(0, 2));
        ps.Play();
        // Thirty frames are about half a second: the burst's particles died after 0.05, yet the
        // one-second cycle still runs. The clock read in this state must be the true one, and a
        // copy must start from it.
        Host.Run(30);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
        float time = ps.CycleTime;
        Assert.InRange(time, 0.4f, 0.6f);
        var copy = GameObject.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(time, copy.CycleTime);
        Host.Run(40);
        Assert.False(ps.IsPlaying);
        // A finished cycle rests exactly at its duration and does not run past it.
        Assert.Equal(1f, ps.CycleTime);
    }

    /// <summary>
    /// Draws all random settings before either twin is made, so that Make, called twice, gives both
    /// the same ones. Three in four pairs are one-shots without a steady rate, and a later burst of
    /// -1 means none.
    /// </summary>
    void AddTwin(Random random, int index, uint seed)
    {
        bool oneShot = random.Next(4) > 0;
        float duration = 0.2f + (float)random.NextDouble();
        float delay = random.Next(3) == 0 ? (float)random.NextDouble() * 0.3f : 0f;
        float laterBurst = random.Next(3) == 0 ? (float)random.NextDouble() * duration : -1f;
        var twin = new Twin { Engine = Make(), Walked = Make() };
        twin.Walked.SimulationSpeed = 0;
        twin.Engine.Stopped += _ => { twin.EngineStops++; OnStop(index, engineSide: true); };
        twin.Walked.Stopped += _ => { twin.WalkedStops++; OnStop(index, engineSide: false); };
        _twins.Add(twin);
        _walkedOrder.Add(twin.Walked);

        ParticleSystem Make()
        {
            var ps = new GameObject("fx" + index).AddComponent<ParticleSystem>();
            // Both twins share a seed, so their random lifetimes match, while the pairs differ:
            // pair 7 under seed 2 gets 2007.
            ps.Seed(seed * 1000 + (uint)index);
            ps.Loop = !oneShot;
            ps.Duration = duration;
            ps.StartDelay = delay;
            ps.EmissionRate = oneShot ? 0 : 30;
            ps.StartLifetime = new MinMax(0.05f, 0.4f);
            ps.Gravity = 3;
            ps.Bursts.Add(new Burst(0, 6));
            if (laterBurst >= 0) ps.Bursts.Add(new Burst(laterBurst, 3));
            ps.Play();
            return ps;
        }
    }

    // A stop handler switching another system off or on, or off and on again (it starts over, in its old place in
    // the pass), as the game's handlers might.
    void OnStop(int index, bool engineSide)
    {
        // Picks the same partner on either side, so both worlds react alike. With 40 pairs a
        // system never picks itself: that would need 6 * index + 3, an odd number, to be a
        // multiple of 40.
        var other = _twins[(index * 7 + 3) % _twins.Count];
        bool active = Side(other, engineSide).GameObject.ActiveSelf;
        switch (index % 4)
        {
            case 0: SetActive(other, engineSide, !active); break;
            case 1: Side(other, engineSide).Play(); break;
            case 2:
                SetActive(other, engineSide, false);
                SetActive(other, engineSide, true);
                break;
        }
    }

    static ParticleSystem Side(Twin t, bool engineSide) => engineSide ? t.Engine : t.Walked;

    void SetActive(Twin t, bool engineSide, bool active)
    {
        var ps = Side(t, engineSide);
        // Without a real change the order must stay as it is; otherwise a system already on would
        // move to the end of the walk.
        if (ps.GameObject.ActiveSelf == active) return;
        ps.GameObject.SetActive(active);
        if (engineSide) return;
        _walkedOrder.Remove(ps);
        if (active) _walkedOrder.Add(ps);
    }

    /// <summary>
    /// Draws every value before the loop, used or not, so both sides get the same change and the
    /// random sequence advances equally whatever the case.
    /// </summary>
    void Poke(Random random)
    {
        var t = _twins[random.Next(_twins.Count)];
        int what = random.Next(11);
        float value = 0.3f + 1.5f * (float)random.NextDouble();
        int count = random.Next(1, 5);
        foreach (bool engineSide in new[] { true, false })
        {
            var ps = Side(t, engineSide);
            switch (what)
            {
                case 0: ps.Play(); break;
                case 1: ps.Stop(); break;
                case 2: ps.StopAndClear(); break;
                case 3: ps.Clear(); break;
                case 4: ps.Emit(count); break;
                case 5:
                    // The walked twin's speed goes into the Twin instead, because its own must
                    // stay 0 or the engine's pass would advance it as well.
                    if (engineSide) ps.SimulationSpeed = value;
                    else t.Speed = value;
                    break;
                case 6: ps.Duration = value; break;
                case 7: ps.Loop = !ps.Loop; break;
                case 8: ps.EmissionRate = ps.EmissionRate > 0 ? 0 : 20; break;
                case 9: SetActive(t, engineSide, !ps.GameObject.ActiveSelf); break;
                default:
                    // Read back in the middle of a cycle counted down.
                    Assert.Equal(t.Engine.CycleTime, t.Walked.CycleTime);
                    break;
            }
        }
    }

    void Walk(float dt)
    {
        if (dt <= 0) return;
        // Stop handlers change the order during the walk. The copy keeps a system switched off and
        // on again at its old place for this pass, and one newly switched on waits for the next
        // frame.
        var copy = _walkedOrder.ToArray();
        foreach (var ps in copy)
        {
            // Asked at each system's turn, since a handler earlier in the same pass may have
            // switched it off.
            if (!ps.IsActiveAndEnabled) continue;
            ps.Simulate(dt * _twins.First(t => t.Walked == ps).Speed);
        }
    }

    static void AssertAlike(Twin t, int frame, int index)
    {
        string at = $"frame {frame}, system {index}";
        Assert.True(t.Engine.IsPlaying == t.Walked.IsPlaying, $"playing, {at}");
        Assert.True(t.Engine.IsEmitting == t.Walked.IsEmitting, $"emitting, {at}");
        Assert.True(t.Engine.ParticleCount == t.Walked.ParticleCount, $"particles {t.Engine.ParticleCount} against {t.Walked.ParticleCount}, {at}");
        // Compares the bits and not a tolerance: counting a cycle down must round exactly as
        // adding up each frame does.
        Assert.True(BitConverter.SingleToInt32Bits(t.Engine.CycleTime) == BitConverter.SingleToInt32Bits(t.Walked.CycleTime),
            $"cycle time {t.Engine.CycleTime} against {t.Walked.CycleTime}, {at}");
        Assert.True(t.EngineStops == t.WalkedStops, $"stops {t.EngineStops} against {t.WalkedStops}, {at}");
    }
}

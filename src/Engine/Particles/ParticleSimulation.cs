namespace Engine.Particles;

/// <summary>
/// Advances every enabled particle system after the late updates, in the order they were enabled. A system with
/// nothing left to emit in its one-shot cycle only ages what it has alive and runs its cycle's clock out (a spark's
/// burst is over at the cycle's start, its particles gone in a fraction of its second); its clock is kept here, beside
/// its slot, so those frames read of the system only its enabled flags and, while any is alive, its particles. The
/// system gets its clock back when its cycle ends or anything asks it.
/// </summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    static readonly ParticleSimulation Instance = new();
    static readonly SlotList<ParticleSystem> Systems = new();
    // Indexed like the systems' slots.
    static Countdown[] _countdowns = new Countdown[64];
    // Systems that left their slot while a pass had not reached it yet, with that slot: the pass still visits them there.
    static readonly List<(int Slot, ParticleSystem System)> LeftAhead = new(8);
    static int _passCount = -1, _passAt;
    // Holes left open between passes: closing them moves every system after the first, so they are closed in batches.
    const int HolesKept = 32;
    // How many systems ahead of its turn a system's objects are asked for.
    const int FetchDistance = 8;

    struct Countdown
    {
        public bool On, Alive;
        public float Time, Duration, Speed;
    }

    struct CountdownMoves : ISlotMoves
    {
        public readonly void Move(int from, int to)
        {
            _countdowns[to] = _countdowns[from];
            _countdowns[from] = default;
        }
    }

    public static void Add(ParticleSystem s)
    {
        if (s.SimulationSlot < 0)
        {
            Systems.Add(s);
            Fit(Systems.Count);
            _countdowns[s.SimulationSlot] = default;
        }
        GameLoop.AddSystem(FrameSlot.Particles, Instance);
    }

    public static void Remove(ParticleSystem s)
    {
        Resume(s);
        int slot = s.SimulationSlot;
        if (slot > _passAt && slot < _passCount) LeftAhead.Add((slot, s));
        Systems.Remove(s);
    }

    public static void Reserve(int more)
    {
        Systems.Reserve(Systems.Count + more + HolesKept);
        Fit(Systems.Count + more + HolesKept);
    }

    /// <summary>Gives a counting-down system its clock back (before anything reads or changes its state).</summary>
    public static void Resume(ParticleSystem s)
    {
        int slot = s.SimulationSlot;
        if (slot < 0 || !_countdowns[slot].On) return;
        _countdowns[slot].On = false;
        s.ResumeCycle(_countdowns[slot].Time);
    }

    /// <summary>The cycle time of the system listed at <paramref name="slot"/>, or <paramref name="own"/> when it keeps its own.</summary>
    public static float CycleTimeAt(int slot, float own) => slot >= 0 && slot < _countdowns.Length && _countdowns[slot].On ? _countdowns[slot].Time : own;

    static void Fit(int slots)
    {
        if (slots <= _countdowns.Length) return;
        Array.Resize(ref _countdowns, Math.Max(slots, _countdowns.Length * 2));
    }

    public void Tick(FramePhase phase)
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        int holes = Systems.Count - Systems.LiveCount;
        if (holes >= HolesKept || (holes > 0 && Systems.Count + HolesKept > Systems.Capacity))
        {
            var moves = new CountdownMoves();
            Systems.Compact(ref moves);
        }
        // The systems listed now are advanced; one enabled by a stop handler waits for the next frame.
        _passCount = Systems.Count;
        try
        {
            for (_passAt = 0; _passAt < _passCount; _passAt++)
            {
                int i = _passAt;
                // The system two turns of fetching on is asked for, and what the one a turn on reads through it.
                if (i + 2 * FetchDistance < Systems.Count) FetchAhead.Object(Systems[i + 2 * FetchDistance], 3);
                if (i + FetchDistance < Systems.Count) Systems[i + FetchDistance]?.FetchAhead();
                var s = Systems[i] ?? LeftAt(i);
                if (s == null || !s.IsActiveAndEnabled) continue;
                ref var countdown = ref _countdowns[i];
                if (countdown.On)
                {
                    float step = dt * countdown.Speed;
                    if (!(step > 0)) continue;
                    if (countdown.Alive) countdown.Alive = s.AgeOnly(step);
                    float end = MathF.Min(countdown.Time + step, countdown.Duration);
                    countdown.Time = end;
                    if (end < countdown.Duration) continue;
                    countdown.On = false;
                    try { s.EndCycle(end); }
                    catch (Exception e) { Log.Exception(e, $"particles on '{s.GameObject.Name}'"); }
                    continue;
                }
                try { s.Simulate(dt * s.SimulationSpeed); }
                catch (Exception e) { Log.Exception(e, $"particles on '{s.GameObject.Name}'"); }
                int slot = s.SimulationSlot;
                if (slot >= 0 && s.OnlyCountsDown(out float time, out float duration, out bool alive))
                    _countdowns[slot] = new Countdown { On = true, Alive = alive, Time = time, Duration = duration, Speed = s.SimulationSpeed };
            }
        }
        finally
        {
            _passCount = -1;
            LeftAhead.Clear();
        }
    }

    static ParticleSystem? LeftAt(int slot)
    {
        for (int i = 0; i < LeftAhead.Count; i++)
            if (LeftAhead[i].Slot == slot) return LeftAhead[i].System;
        return null;
    }

    public void Reset()
    {
        Systems.Clear();
        Array.Clear(_countdowns);
        LeftAhead.Clear();
        _passCount = -1;
    }
}

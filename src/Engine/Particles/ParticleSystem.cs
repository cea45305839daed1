using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Emits and simulates particles drawn as camera-facing sprites. A cycle lasts <see cref="Duration"/> seconds
/// (repeating when <see cref="Loop"/> is on): particles come at <see cref="EmissionRate"/> per second and in
/// <see cref="Bursts"/>. Each lives a picked lifetime, flies from the emitter shape at a picked speed, falls with
/// <see cref="Gravity"/> and fades from <see cref="StartColor"/> to <see cref="EndColor"/>. Simulated after the
/// late updates with scaled time times <see cref="SimulationSpeed"/>. Play, Stop and StopAndClear reach the
/// systems below this one too unless told otherwise. The particle store is allocated when the maximum changes only.
/// </summary>
public sealed class ParticleSystem : Renderer, ISlotted
{
    static uint _seeds = 1;

    Particle[] _particles = new Particle[100];
    int _count;
    float _time, _delayLeft, _emitDebt, _duration = 1f, _stretch = 1f, _emissionRate = 10f, _simulationSpeed = 1f;
    bool _emitting, _wasPlaying, _loop = true, _toldPlaying;
    ParticleRandom _random = new(NextSeed());
    List<Burst> _bursts = new();

    public float Duration
    {
        get => _duration;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Particle duration must be positive.");
            ParticleSimulation.Resume(this);
            _duration = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            ParticleSimulation.Resume(this);
            _loop = value;
        }
    }
    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay { get; set; }
    public MinMax StartLifetime { get; set; } = 1f;
    public MinMax StartSpeed { get; set; } = 2f;
    public MinMax StartSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>The colour at the end of life, reached linearly; null keeps the start colour.</summary>
    public Color? EndColor { get; set; }
    /// <summary>Height over width of each particle's picture: above 1 draws streaks (rain), 1 squares.</summary>
    public float Stretch
    {
        get => _stretch;
        set => _stretch = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Particle stretch must be positive.");
    }

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }
    public float SimulationSpeed
    {
        get => _simulationSpeed;
        set
        {
            ParticleSimulation.Resume(this);
            _simulationSpeed = value;
        }
    }
    public SimulationSpace Space { get; set; } = SimulationSpace.World;
    /// <summary>Clears and plays again whenever the component is enabled (pooled effects restart on reuse).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set
        {
            ParticleSimulation.Resume(this);
            _emissionRate = value;
        }
    }

    public List<Burst> Bursts
    {
        get
        {
            ParticleSimulation.Resume(this);
            return _bursts;
        }
    }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float Radius { get; set; } = 0.5f;
    /// <summary>Largest angle off +y of a cone emission, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 ShapePosition { get; set; }
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    /// <summary>Picture of each particle; the soft circle unless set.</summary>
    public Sprite? Sprite { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Additive;

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Max particles must be positive.");
            if (value == _particles.Length) return;
            var store = new Particle[value];
            _count = Math.Min(_count, value);
            Array.Copy(_particles, store, _count);
            _particles = store;
        }
    }

    public int ParticleCount => _count;
    public bool IsEmitting => _emitting;
    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => ParticleSimulation.CycleTimeAt(_simulationSlot, _time);

    /// <summary>Raised once each time the system goes from playing to stopped (nothing emitting, nothing alive).</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>
    /// Raised with the new value whenever <see cref="IsPlaying"/> changes, as the change is made (before a
    /// <see cref="Stopped"/> it leads to), so a holder can count its systems playing instead of asking each.
    /// </summary>
    public event Action<ParticleSystem, bool>? PlayingChanged;

    /// <summary>Seeds this system's own random source (particles never use the game's).</summary>
    public void Seed(uint seed) => _random = new ParticleRandom(seed);

    public void Play(bool withChildren = true) => Apply(withChildren, PlayEach);

    /// <summary>Stops emitting; live particles run out their lives.</summary>
    public void Stop(bool withChildren = true) => Apply(withChildren, StopEach);

    /// <summary>Stops emitting and removes every live particle at once.</summary>
    public void StopAndClear(bool withChildren = true) => Apply(withChildren, StopAndClearEach);

    /// <summary>Removes live particles and keeps emitting if playing.</summary>
    public void Clear(bool withChildren = true) => Apply(withChildren, ClearEach);

    // Made with the type rather than at each one's first call (a lambda's delegate is made when it is first run,
    // in whatever frame of a fight first stops a system).
    static readonly Action<ParticleSystem> PlayEach = static s => s.PlaySelf();
    static readonly Action<ParticleSystem> StopEach = static s =>
    {
        ParticleSimulation.Resume(s);
        s._emitting = false;
        s.TellPlaying();
    };
    static readonly Action<ParticleSystem> StopAndClearEach = static s =>
    {
        ParticleSimulation.Resume(s);
        s._emitting = false;
        s._count = 0;
        s.NotifyIfStopped();
    };
    static readonly Action<ParticleSystem> ClearEach = static s =>
    {
        ParticleSimulation.Resume(s);
        s._count = 0;
        s.NotifyIfStopped();
    };

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        ParticleSimulation.Resume(this);
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
        _wasPlaying |= _count > 0;
        TellPlaying();
    }

    /// <summary>Room for this many systems more than are running now (a room's pooled effects, when the room loads).</summary>
    public static void ReserveRunning(int more) => ParticleSimulation.Reserve(more);

    /// <summary>True when no enabled particle system on this object or below it is playing.</summary>
    public static bool AllStopped(GameObject root) => !AnyPlaying(root.Transform);

    /// <summary>Advances by seconds of this system's own time (already multiplied by any speed).</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0)) return;
        ParticleSimulation.Resume(this);
        Age(seconds);
        if (_emitting) Advance(seconds);
        NotifyIfStopped();
    }

    protected override void OnRendererEnabled()
    {
        ParticleSimulation.Add(this);
        if (PlayOnEnable)
        {
            _count = 0;
            _emitting = false;
            PlaySelf();
        }
    }

    protected override void OnRendererDisabled()
    {
        ParticleSimulation.Remove(this);
        // Nothing advances a disabled system, so it is stopped outright rather than left playing forever.
        _emitting = false;
        _count = 0;
        NotifyIfStopped();
    }

    int _simulationSlot = -1;
    int ISlotted.Slot { get => _simulationSlot; set => _simulationSlot = value; }
    internal int SimulationSlot => _simulationSlot;

    /// <summary>The cycle's clock, kept by the simulation while the system only counted it down.</summary>
    internal void ResumeCycle(float time) => _time = time;

    /// <summary>A cycle counted down by the simulation reached its end: as <see cref="Advance"/> ends it.</summary>
    internal void EndCycle(float time)
    {
        _time = time;
        _emitting = false;
        NotifyIfStopped();
    }

    /// <summary>
    /// Whether the next frames can only age the particles alive and move the cycle's clock until the cycle ends: a
    /// one-shot cycle emitting past its delay with no steady emission and no burst left ahead.
    /// </summary>
    internal bool OnlyCountsDown(out float time, out float duration, out bool alive)
    {
        time = _time;
        duration = _duration;
        alive = _count > 0;
        if (!_emitting || _loop || _delayLeft > 0 || !(_emissionRate <= 0)) return false;
        for (int i = 0; i < _bursts.Count; i++)
        {
            float at = _bursts[i].Time;
            if (at >= _time && at < _duration) return false;
        }
        return true;
    }

    protected override void OnCloned()
    {
        _time = ParticleSimulation.CycleTimeAt(_simulationSlot, _time);
        _simulationSlot = -1;
        _particles = new Particle[_particles.Length];
        _count = 0;
        _emitting = _wasPlaying = _toldPlaying = false;
        _bursts = new List<Burst>(_bursts);
        _random = new ParticleRandom(NextSeed());
        Stopped = null;
        PlayingChanged = null;
    }

    void PlaySelf()
    {
        if (_emitting) return;
        _emitting = _wasPlaying = true;
        _time = 0;
        _emitDebt = 0;
        _delayLeft = MathF.Max(0, StartDelay);
        TellPlaying();
    }

    void Apply(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren) { action(this); return; }
        ApplyInTree(Transform, action);
    }

    static void ApplyInTree(Transform t, Action<ParticleSystem> action)
    {
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ParticleSystem s && !s.IsDestroyed) action(s);
        for (int i = 0; i < t.ChildCount; i++) ApplyInTree(t.GetChild(i), action);
    }

    static bool AnyPlaying(Transform t)
    {
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ParticleSystem { IsPlaying: true } s && s.IsActiveAndEnabled) return true;
        for (int i = 0; i < t.ChildCount; i++)
            if (AnyPlaying(t.GetChild(i))) return true;
        return false;
    }

    void TellPlaying()
    {
        bool playing = IsPlaying;
        if (playing == _toldPlaying) return;
        _toldPlaying = playing;
        PlayingChanged?.Invoke(this, playing);
    }

    void NotifyIfStopped()
    {
        TellPlaying();
        if (!_wasPlaying || IsPlaying) return;
        _wasPlaying = false;
        Stopped?.Invoke(this);
    }

    /// <summary>Asks the processor for what a step reads through the system: its object and its first particles (only a hint).</summary>
    internal void FetchAhead()
    {
        Engine.FetchAhead.Object(GameObjectOrNull, 1);
        if (_count > 0) Engine.FetchAhead.Object(_particles, 4);
    }

    /// <summary>
    /// Ages the particles alive by a step of a cycle counted down (still emitting, so still playing); true while any
    /// is left.
    /// </summary>
    internal bool AgeOnly(float dt)
    {
        Age(dt);
        return _count > 0;
    }

    void Age(float dt)
    {
        float gravity = Gravity * dt;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity.Y -= gravity;
            p.Position += p.Velocity * dt;
        }
    }

    void Advance(float dt)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        // At most a few cycles per frame, so a huge step cannot spin.
        for (int wraps = 0; dt > 0 && wraps < 4; wraps++)
        {
            float end = MathF.Min(_time + dt, _duration);
            EmitBetween(_time, end);
            dt -= end - _time;
            _time = end;
            if (_time < _duration) return;
            if (!Loop)
            {
                _emitting = false;
                return;
            }
            _time = 0;
        }
    }

    void EmitBetween(float from, float to)
    {
        for (int i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            if (b.Time >= from && b.Time < to) Emit(b.Count);
        }
        _emitDebt += MathF.Max(0, EmissionRate) * (to - from);
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
    }

    void Spawn()
    {
        ShapePoint(out var position, out var direction);
        position = position * ShapeScale + ShapePosition;
        float speed = StartSpeed.Pick(ref _random);
        var velocity = direction * speed;
        float size = StartSize.Pick(ref _random);
        if (Space == SimulationSpace.World)
        {
            var t = Transform;
            position = t.TransformPoint(position);
            velocity = t.TransformVector(velocity);
            size *= UniformScale(t.LossyScale);
        }
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(ref _random)),
            Size = size,
            Color = StartColor,
        };
    }

    void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Circle:
                position = _random.InsideUnitDisc() * Radius;
                direction = position.LengthSquared() > 1e-8f ? Vector3.Normalize(position) : Horizontal(_random.OnUnitSphere());
                return;
            case EmitterShape.Sphere:
                position = _random.InsideUnitSphere() * Radius;
                direction = position.LengthSquared() > 1e-8f ? Vector3.Normalize(position) : _random.OnUnitSphere();
                return;
            case EmitterShape.Cone:
            {
                position = _random.InsideUnitDisc() * Radius;
                float tilt = _random.NextFloat() * ConeAngle * MathX.Deg2Rad;
                float around = _random.NextFloat() * MathF.PI * 2;
                direction = new Vector3(MathF.Sin(tilt) * MathF.Sin(around), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Cos(around));
                return;
            }
            case EmitterShape.Box:
                position = new Vector3(_random.NextFloat() - 0.5f, _random.NextFloat() - 0.5f, _random.NextFloat() - 0.5f);
                direction = MathX.Up;
                return;
            default:
                position = Vector3.Zero;
                direction = _random.OnUnitSphere();
                return;
        }
    }

    static Vector3 Horizontal(Vector3 v)
    {
        var h = new Vector3(v.X, 0, v.Z);
        return h.LengthSquared() > 1e-8f ? Vector3.Normalize(h) : MathX.Forward;
    }

    static float UniformScale(Vector3 s) => (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;

    protected internal override void Draw(in DrawContext context, DrawBatch batch)
    {
        if (_count == 0) return;
        var sprite = Sprite ?? SpriteLibrary.SoftCircle;
        var dst = batch.Reserve(_count * Quads.VerticesPerQuad, sprite.Texture, Blend);
        bool local = Space == SimulationSpace.Local;
        var m = Transform.LocalToWorldMatrix;
        float localScale = local ? UniformScale(Transform.LossyScale) : 1f;
        var tint = Color;
        var end = EndColor;
        var toViewer = -context.Forward;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float life = p.Age / p.Lifetime;
            var color = (end.HasValue ? Color.Lerp(p.Color, end.Value, life) : p.Color) * tint;
            float half = p.Size * localScale * MathX.LerpUnclamped(1f, EndSizeScale, life) * 0.5f;
            var center = local ? Vector3.Transform(p.Position, m) : p.Position;
            var r = context.Right * half;
            var u = context.Up * (half * _stretch);
            Quads.WriteSprite(dst.Slice(i * Quads.VerticesPerQuad, Quads.VerticesPerQuad), toViewer,
                center - r - u, center + r - u, center + r + u, center - r + u,
                sprite.UvMin, sprite.UvMax, false, false, color.ToColor32());
        }
    }

    static uint NextSeed() => unchecked(_seeds++ * 2654435761u);

    struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size;
        public Color Color;
    }
}

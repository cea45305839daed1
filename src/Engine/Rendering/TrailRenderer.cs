using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Leaves a fading ribbon behind a moving object. Positions are recorded after the late updates of each frame
/// (scaled time) while <see cref="Emitting"/>; each point lives <see cref="Lifetime"/> seconds. The ribbon runs
/// from the object (start width and colour) to the oldest point (end width and colour). Enabling it starts empty.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    const int MaxPoints = 4096;

    TrailPoint[] _ring = new TrailPoint[32];
    int _first, _count;
    Vector3[] _positions = new Vector3[33];
    float[] _along = new float[33];
    float _lifetime = 0.5f;

    /// <summary>Seconds each recorded point stays.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Trail lifetime must be positive.");
    }

    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>A new point is recorded once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Off: no new points, the recorded ones fade out.</summary>
    public bool Emitting { get; set; } = true;
    public Texture2D? Texture { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Sets both widths.</summary>
    public void SetWidth(float width)
    {
        StartWidth = width;
        EndWidth = width;
    }

    /// <summary>Points recorded and still alive.</summary>
    public int PointCount => _count;

    /// <summary>Points drawn now: the recorded ones plus the object's own position while emitting.</summary>
    public int DrawnPointCount => _count + (HasHead ? 1 : 0);

    public int VertexCount => Ribbon.VertexCount(DrawnPointCount);

    /// <summary>Forgets every recorded point.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    bool HasHead => Emitting && (_count == 0 || Vector3.DistanceSquared(Newest.Position, Transform.Position) > 1e-8f);

    ref TrailPoint Newest => ref _ring[(_first + _count - 1) % _ring.Length];

    /// <summary>Room for this many trails more than are recording now (a room's pooled swords, when the room loads).</summary>
    public static void ReserveRecording(int more) => TrailRecorder.Reserve(more);

    protected override void OnRendererEnabled()
    {
        Clear();
        TrailRecorder.Add(this);
    }

    protected override void OnRendererDisabled() => TrailRecorder.Remove(this);

    protected override void OnCloned()
    {
        _ring = new TrailPoint[_ring.Length];
        _positions = new Vector3[_positions.Length];
        _along = new float[_along.Length];
        Clear();
    }

    internal void Record(float now)
    {
        while (_count > 0 && now - _ring[_first].Time >= _lifetime)
        {
            _first = (_first + 1) % _ring.Length;
            _count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        float min = MathF.Max(MinVertexDistance, 0f);
        if (_count > 0 && Vector3.DistanceSquared(Newest.Position, p) < min * min) return;
        if (_count == _ring.Length) Grow();
        _count++;
        Newest = new TrailPoint(p, now);
    }

    void Grow()
    {
        if (_ring.Length >= MaxPoints)
        {
            // Full: the oldest point makes room.
            _first = (_first + 1) % _ring.Length;
            _count--;
            return;
        }
        var bigger = new TrailPoint[_ring.Length * 2];
        for (int i = 0; i < _count; i++) bigger[i] = _ring[(_first + i) % _ring.Length];
        _ring = bigger;
        _first = 0;
        _positions = new Vector3[bigger.Length + 1];
        _along = new float[bigger.Length + 1];
    }

    protected internal override void Draw(in DrawContext context, DrawBatch batch)
    {
        float now = Time.ElapsedTime;
        int n = 0;
        if (HasHead)
        {
            _positions[0] = Transform.Position;
            _along[0] = 0;
            n = 1;
        }
        for (int i = _count - 1; i >= 0; i--, n++)
        {
            ref var point = ref _ring[(_first + i) % _ring.Length];
            _positions[n] = point.Position;
            _along[n] = MathX.Clamp01((now - point.Time) / _lifetime);
        }
        var tint = Color;
        Ribbon.Draw(batch, context, _positions.AsSpan(0, n), _along.AsSpan(0, n), StartWidth, EndWidth,
            StartColor * tint, EndColor * tint, Texture, Blend);
    }

    readonly record struct TrailPoint(Vector3 Position, float Time);

    /// <summary>Records every enabled trail after the late updates.</summary>
    sealed class TrailRecorder : IFrameSystem
    {
        static readonly TrailRecorder Instance = new();
        static readonly List<TrailRenderer> Trails = new();

        public static void Add(TrailRenderer trail)
        {
            if (!Trails.Contains(trail)) Trails.Add(trail);
            GameLoop.AddSystem(FrameSlot.Trails, Instance);
        }

        public static void Remove(TrailRenderer trail) => Trails.Remove(trail);

        public static void Reserve(int more)
        {
            Trails.EnsureCapacity(Trails.Count + more);
            // The list's look-ups use the type's default comparer, made at its first use: made here, at load.
            _ = EqualityComparer<TrailRenderer>.Default;
        }

        public void Tick(FramePhase phase)
        {
            float now = Time.ElapsedTime;
            for (int i = 0; i < Trails.Count; i++) Trails[i].Record(now);
        }

        public void Reset() => Trails.Clear();
    }
}

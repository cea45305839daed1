using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Shakes a transform's position around the place it had when the shake started, and puts it back there at the
/// end. The shake visits <c>vibrato × duration</c> random offsets (at least one); each one points away from the
/// previous one, turned by up to <c>randomness</c> degrees from straight back (0: a plain back and forth,
/// 180: any direction). With fade-out the offsets shrink linearly to nothing; the last point is always the origin.
/// </summary>
internal sealed class ShakeTween : TweenCore
{
    static Random _random = new(DefaultSeed);
    const int DefaultSeed = 7;

    readonly List<Vector3> _points = new();
    Transform _transform = null!;
    bool _local, _snapping, _fadeOut;
    Vector3 _strength;
    float _vibrato, _randomness;
    Vector3 _origin;

    protected override Ease DefaultEase => Ease.Linear;

    /// <summary>Room for the offsets of a shake of this many seconds at this many offsets a second.</summary>
    internal void ReservePoints(float seconds, float vibrato) => _points.EnsureCapacity((int)MathF.Round(vibrato * seconds) + 2);

    internal static void ResetRandom() => _random = new Random(DefaultSeed);

    internal void Bind(Transform transform, bool local, Vector3 strength, float vibrato, float randomness, bool snapping, bool fadeOut)
    {
        _transform = transform;
        _local = local;
        _strength = strength;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
        SetTarget(transform);
    }

    protected override void Capture()
    {
        _origin = _local ? _transform.LocalPosition : _transform.Position;
        int count = Math.Max(1, (int)MathF.Round(_vibrato * Duration));
        _points.Clear();
        _points.Add(Vector3.Zero);
        var direction = RandomDirection();
        for (int i = 1; i < count; i++)
        {
            float amplitude = _fadeOut ? 1f - (float)i / count : 1f;
            _points.Add(direction * _strength * amplitude);
            direction = Turn(-direction);
        }
        _points.Add(Vector3.Zero);
    }

    // A unit direction in the axes that have a strength.
    Vector3 RandomDirection()
    {
        var v = new Vector3(Signed() * Mask(_strength.X), Signed() * Mask(_strength.Y), Signed() * Mask(_strength.Z));
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }

    // Turns a direction by a random angle up to the randomness, within the axes that have a strength.
    Vector3 Turn(Vector3 direction)
    {
        if (_randomness <= 0f || direction == Vector3.Zero) return direction;
        var axis = Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-8f) return direction;
        float degrees = (float)_random.NextDouble() * _randomness;
        return Vector3.Normalize(Vector3.Transform(direction, MathX.AngleAxis(degrees, axis)));
    }

    static float Signed() => (float)_random.NextDouble() * 2f - 1f;
    static float Mask(float strength) => strength != 0f ? 1f : 0f;

    protected override void Render(float fraction)
    {
        float f = Math.Clamp(Easing.Evaluate(Ease, fraction), 0f, 1f) * (_points.Count - 1);
        int i = Math.Min((int)f, _points.Count - 2);
        var offset = Vector3.Lerp(_points[i], _points[i + 1], f - i);
        var p = _origin + offset;
        if (_snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }

    internal override void Clear()
    {
        base.Clear();
        _transform = null!;
        _points.Clear();
    }

    internal override void Recycle() => CorePool<ShakeTween>.Return(this);
}

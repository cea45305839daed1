namespace Engine.Rendering;

/// <summary>
/// A disc, ring or ring sector on the floor between <see cref="InnerRadius"/> and <see cref="OuterRadius"/>,
/// opening <see cref="Angle"/> degrees in all, centred on the object's +z. An angle of 360 (or more) is a full
/// ring; an inner radius of 0 a disc or pie slice. The fill grows outward from the inner radius.
/// </summary>
public sealed class SectorDecal : DecalRenderer
{
    float _inner, _outer = 1f, _angle = 360f;

    public float InnerRadius
    {
        get => _inner;
        set => _inner = MathF.Max(0, value);
    }

    public float OuterRadius
    {
        get => _outer;
        set => _outer = MathF.Max(0, value);
    }

    /// <summary>Opening in degrees, half on each side of +z; 0 or less counts as a full ring.</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = value;
    }

    bool IsFull => _angle <= 0 || _angle >= 360;
    float Half => IsFull ? 180f : _angle * 0.5f;

    protected override void WriteArea(ref DecalWriter writer) => writer.RingSector(_inner, _outer, -Half, Half);

    protected override void WriteFill(ref DecalWriter writer, float amount)
        => writer.RingSector(_inner, _inner + (_outer - _inner) * amount, -Half, Half);

    protected override void WriteRim(ref DecalWriter writer, float width)
    {
        if (_outer <= _inner) return;
        width = MathF.Min(width, (_outer - _inner) * 0.5f);
        writer.RingSector(_outer - width, _outer, -Half, Half);
        if (_inner > 0) writer.RingSector(_inner, _inner + width, -Half, Half);
        if (IsFull) return;
        writer.RadialEdge(_inner, _outer, -Half, 0, width);
        writer.RadialEdge(_inner, _outer, Half, 0, width);
    }
}

namespace Engine.Rendering;

/// <summary>Where a rectangle decal sits on its object.</summary>
public enum RectAnchor
{
    /// <summary>Centred on the object (boxes; strips placed at their middle).</summary>
    Center,
    /// <summary>Starting at the object and running along its +z (strips cast from an attacker).</summary>
    Start,
}

/// <summary>How a rectangle decal's fill grows.</summary>
public enum RectFillMode
{
    /// <summary>From the near end (-z side) toward the far end, like a blow travelling along a strip.</summary>
    AlongLength,
    /// <summary>From the centre outward in both directions.</summary>
    FromCenter,
}

/// <summary>A strip or box on the floor: <see cref="Width"/> across local x, <see cref="Length"/> along local z.</summary>
public sealed class RectDecal : DecalRenderer
{
    float _width = 1f, _length = 1f;

    public float Width
    {
        get => _width;
        set => _width = MathF.Max(0, value);
    }

    public float Length
    {
        get => _length;
        set => _length = MathF.Max(0, value);
    }

    public RectAnchor Anchor { get; set; }
    public RectFillMode FillMode { get; set; }

    float Z0 => Anchor == RectAnchor.Start ? 0 : -_length * 0.5f;
    float Z1 => Z0 + _length;

    protected override void WriteArea(ref DecalWriter writer)
    {
        if (_width > 0 && _length > 0) writer.Rect(-_width * 0.5f, Z0, _width * 0.5f, Z1);
    }

    protected override void WriteFill(ref DecalWriter writer, float amount)
    {
        if (_width <= 0 || _length <= 0) return;
        if (FillMode == RectFillMode.AlongLength)
        {
            writer.Rect(-_width * 0.5f, Z0, _width * 0.5f, Z0 + _length * amount);
            return;
        }
        float mid = (Z0 + Z1) * 0.5f;
        writer.Rect(-_width * 0.5f * amount, mid - _length * 0.5f * amount, _width * 0.5f * amount, mid + _length * 0.5f * amount);
    }

    protected override void WriteRim(ref DecalWriter writer, float width)
    {
        if (_width > 0 && _length > 0) writer.RectFrame(-_width * 0.5f, Z0, _width * 0.5f, Z1, width);
    }
}

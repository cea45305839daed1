using System.Numerics;

namespace Engine.Rendering;

/// <summary>What colour a canvas operation lays at a pixel: a solid colour or a gradient.</summary>
public abstract class Paint
{
    public abstract Color At(Vector2 p);

    public static implicit operator Paint(Color color) => new SolidPaint(color);

    /// <summary>From colour a at point <paramref name="from"/> to b at <paramref name="to"/>, held beyond both ends.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color a, Color b) => new LinearGradient(from, to, a, b);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius and beyond.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) => new RadialGradient(center, radius, inner, outer);
}

public sealed class SolidPaint(Color color) : Paint
{
    public Color Color { get; } = color;
    public override Color At(Vector2 p) => Color;
}

public sealed class LinearGradient(Vector2 from, Vector2 to, Color a, Color b) : Paint
{
    readonly Vector2 _axis = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-12f);

    public override Color At(Vector2 p) => Color.Lerp(a, b, Vector2.Dot(p - from, _axis));
}

public sealed class RadialGradient(Vector2 center, float radius, Color inner, Color outer) : Paint
{
    public override Color At(Vector2 p) => Color.Lerp(inner, outer, Vector2.Distance(p, center) / MathF.Max(radius, 1e-6f));
}

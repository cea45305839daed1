using System.Numerics;

namespace Engine.Rendering;

/// <summary>A half line from an origin along a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = MathX.Normalized(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the horizontal plane y = <paramref name="height"/>; false when it runs parallel to it or points away.</summary>
    public bool TryIntersectHorizontal(float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f) return false;
        float distance = (height - Origin.Y) / Direction.Y;
        if (distance < 0) return false;
        point = GetPoint(distance);
        point.Y = height;
        return true;
    }

    /// <summary>Where the ray meets the floor (y = 0).</summary>
    public bool TryIntersectFloor(out Vector3 point) => TryIntersectHorizontal(0, out point);
}

using System.Numerics;
using Engine;

namespace Game.Foundation.Framework.Utils;

/// <summary>A unit's hit shape: a circle of radius <see cref="XorRadius"/>, or a box XorRadius wide (x) and <see cref="Y"/> deep (z).</summary>
public readonly record struct TrackParam(bool isCircle, float XorRadius, float Y);

/// <summary>A ray with a unit-length direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = MathX.Normalized(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
}

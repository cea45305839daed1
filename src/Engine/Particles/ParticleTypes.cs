using System.Numerics;

namespace Engine.Particles;

/// <summary>A value picked uniformly between two bounds for each particle.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float value) => new(value, value);

    internal float Pick(ref ParticleRandom random) => Min + (Max - Min) * random.NextFloat();
}

/// <summary>A number of particles emitted at once when the cycle reaches a time.</summary>
public readonly record struct Burst(float Time, int Count);

/// <summary>Where particles start and which way they fly, in the system's local space.</summary>
public enum EmitterShape
{
    /// <summary>From the shape position, in every direction.</summary>
    Point,
    /// <summary>From a disc of <see cref="ParticleSystem.Radius"/> in the xz plane, outward along the floor.</summary>
    Circle,
    /// <summary>From inside a sphere of <see cref="ParticleSystem.Radius"/>, outward.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.Radius"/> in the xz plane, up (+y) within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
    /// <summary>From inside a unit box (sized by <see cref="ParticleSystem.ShapeScale"/>), up (+y).</summary>
    Box,
}

/// <summary>Whether live particles stay where they were emitted or move with the system's object.</summary>
public enum SimulationSpace { World, Local }

/// <summary>Small xorshift generator: particles never draw from the game's shared random source.</summary>
internal struct ParticleRandom
{
    uint _state;

    public ParticleRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>In [0, 1).</summary>
    public float NextFloat() => (Next() >> 8) * (1f / (1 << 24));

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(NextFloat() * 2 - 1, NextFloat() * 2 - 1, NextFloat() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = InsideUnitSphere();
            float len = v.Length();
            if (len > 1e-3f) return v / len;
        }
    }

    /// <summary>A point of the unit disc in the xz plane.</summary>
    public Vector3 InsideUnitDisc()
    {
        float angle = NextFloat() * MathF.PI * 2;
        float r = MathF.Sqrt(NextFloat());
        return new Vector3(MathF.Sin(angle) * r, 0, MathF.Cos(angle) * r);
    }
}

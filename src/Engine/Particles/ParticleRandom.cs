using System.Numerics;

namespace Engine.Particles;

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

using System.Numerics;

namespace Engine;

/// <summary>
/// The shared, seedable random source. Int ranges exclude the upper bound; float ranges include both ends.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed a fresh engine (<see cref="GameLoop.Reset"/>) starts from; a running game starts unseeded.</summary>
    public const int ResetSeed = 1;

    static Random _rng = new();

    public static void Seed(int seed) => _rng = new Random(seed);

    /// <summary>Integer in [min, max); returns min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>Float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Float in [0, 1], both ends included.</summary>
    public static float Value => (float)(_rng.Next(0, 16777217) / 16777216.0);

    /// <summary>Uniform point in the unit disc.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = (float)(_rng.NextDouble() * Math.PI * 2);
            float r = MathF.Sqrt((float)_rng.NextDouble());
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    /// <summary>Uniform direction on the unit circle.</summary>
    public static Vector2 OnUnitCircle
    {
        get
        {
            float angle = (float)(_rng.NextDouble() * Math.PI * 2);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }
}

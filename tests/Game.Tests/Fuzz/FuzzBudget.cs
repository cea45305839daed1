using System.Globalization;

namespace Game.Tests.Fuzz;

/// <summary>
/// How long the seeded fuzz runs go: each boundary's default count of inputs, multiplied by BRAKKEN_FUZZ_SCALE
/// (for example 50 for a long run on demand); BRAKKEN_FUZZ_SEED changes the seed. A failure names the seed and
/// the input, so it can be replayed.
/// </summary>
public static class FuzzBudget
{
    public const int DefaultSeed = 20261218;

    public static int Seed { get; } = Read("BRAKKEN_FUZZ_SEED", DefaultSeed);

    public static int Scale { get; } = Math.Max(1, Read("BRAKKEN_FUZZ_SCALE", 1));

    /// <summary>The inputs a run tries at a boundary whose default is <paramref name="defaultCount"/>.</summary>
    public static int Inputs(int defaultCount) => checked(defaultCount * Scale);

    /// <summary>The random source of one boundary: the seed mixed with the boundary's name, so boundaries do not share draws.</summary>
    public static Random For(string boundary)
    {
        int hash = 17;
        foreach (char c in boundary) hash = unchecked(hash * 31 + c);
        return new Random(unchecked(Seed ^ hash));
    }

    static int Read(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
}

/*
 * Checks that resetting the engine, or seeding again with the same number, restarts the shared
 * random sequence.
 */
using Xunit;

namespace Engine.Tests.Core;

/// <summary>The shared random source across engine resets.</summary>
public class GameRandomTests : EngineTestBase
{
    static int[] Draw() => Enumerable.Range(0, 8).Select(_ => GameRandom.Range(0, 1000)).ToArray();

    [Fact]
    public void AFreshEngineDrawsTheSameNumbersWhateverTheLastOneDrew()
    {
        var first = Draw();
        // Moves the sequence on, so only a real restart can repeat the first eight draws.
        for (int i = 0; i < 37; i++) _ = GameRandom.Value;
        GameLoop.Reset();
        Assert.Equal(first, Draw());

        GameRandom.Seed(7);
        var seeded = Draw();
        GameRandom.Seed(7);
        Assert.Equal(seeded, Draw());
    }
}

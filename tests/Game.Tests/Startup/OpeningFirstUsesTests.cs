using Engine;
using Game.Startup;
using Xunit;

namespace Game.Tests.Startup;

/// <summary>
/// The first uses compiled ahead from the loading scene: every type and member they name resolves and runs without
/// effect, and headless nothing is started (compiling there holds no frame).
/// </summary>
public class OpeningFirstUsesTests : GameTestBase
{
    [Fact]
    public void EveryFirstUseResolvesAndRuns() => OpeningFirstUses.Run();

    [Fact]
    public void HeadlessNothingIsStarted()
    {
        Assert.False(Application.SpreadsOneOffWork);
        Assert.True(OpeningFirstUses.Start().IsCompleted);
    }
}

/*
 * One frame after the two script objects are made, the log must hold Probe's Awake line and then
 * its Start line; other names are filtered out.
 */
using Engine;
using Game.DevTools;
using Xunit;

namespace Game.Tests.DevTools;

public class TestScriptsTests : GameTestBase
{
    [Fact]
    public void TheOrderScriptLogsItsCreationAndItsStart()
    {
        using var log = new LogCapture();
        new GameObject("Probe").AddComponent<Test2>();
        new GameObject("Quiet").AddComponent<Test>();
        Host.Step();
        Assert.Equal(new[] { "Probe  Awake", "Probe  Start" }, log.Messages(LogLevel.Info).Where(m => m.StartsWith("Probe")).ToArray());
    }
}

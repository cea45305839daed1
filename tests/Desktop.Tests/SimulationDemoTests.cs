using Engine;
using Engine.Desktop.Demo;
using Engine.Tests;
using Xunit;

namespace Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class SimulationDemoTests : EngineTestBase
{
    [Fact]
    public void DemoRunsItsEventsTriggersAndPatrol()
    {
        var drawn = new List<DemoPiece>();
        var demo = SimulationDemo.Build(visual: (piece, under) => { drawn.Add(piece); return new GameObject($"{piece} look"); });
        Assert.Equal(new[] { DemoPiece.Obstacle, DemoPiece.Zone, DemoPiece.Brute, DemoPiece.Walker }, drawn);
        Assert.Equal("Brute look", demo.Brute.Transform.Find("Pose/Brute look")?.Name);

        using var log = Log.Capture();
        var obstacle = demo.Obstacle.WorldFootprint;
        for (int i = 0; i < 60 * 30; i++)
        {
            Host.Step();
            var p = demo.Walker.Transform.Position;
            Assert.True(obstacle.DistanceTo(new System.Numerics.Vector2(p.X, p.Z)) >= demo.Walker.Radius - 1e-3f);
        }

        var patrol = demo.Walker.GetComponent<DemoPatrol>()!;
        Assert.True(patrol.Arrivals >= 4, $"{patrol.Arrivals} arrivals");
        Assert.True(demo.Zone.Entries >= 2 && demo.Zone.Exits >= 2, $"{demo.Zone.Entries} entries");
        Assert.True(demo.Brute.Strikes >= 3, $"{demo.Brute.Strikes} strikes");
        Assert.True(demo.Brute.Deaths >= 1);
        Assert.Contains(demo.Brute.RecentEvents, e => e.EndsWith("InvokeEndInstantAttack"));
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}

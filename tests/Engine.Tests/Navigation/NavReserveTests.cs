using System.Numerics;
using Engine.Navigation;
using Xunit;

namespace Engine.Tests.Navigation;

/// <summary>What a room reserves for its agents when it loads: their first paths and first pushes apart make nothing.</summary>
public class NavReserveTests : EngineTestBase
{
    const float Floor = 30f, Radius = 0.3f;

    /// <summary>A square of agents spread across the floor, two of them on one spot so the first pass pushes.</summary>
    static List<NavAgent> Crowd(int side)
    {
        var agents = new List<NavAgent>();
        float step = (Floor - 2) / (side - 1);
        for (int x = 0; x < side; x++)
            for (int z = 0; z < side; z++)
            {
                var go = new GameObject("agent");
                go.Transform.Position = new Vector3(-Floor / 2 + 1 + x * step, 0, -Floor / 2 + 1 + z * step);
                var agent = go.AddComponent<NavAgent>();
                agent.Radius = Radius;
                agents.Add(agent);
            }
        agents[1].Warp(agents[0].NextPosition);
        return agents;
    }

    [Fact]
    public void AFreshAgentsFirstPathFillsTheListItWasMadeWith()
    {
        var agent = Crowd(2)[0];
        // The floor's grid for the radius is built at its first use, as when a room loads.
        Assert.True(NavWorld.IsWalkable(Vector3.Zero, Radius));
        Assert.Equal(0, ThreadAllocation.Of(() => agent.SetDestination(new Vector3(3, 0, 3))));
        Assert.Equal(1, agent.CornerCount);
    }

    [Fact]
    public void ASeparationReservedForTheFloorAndTheSmallestRadiusLaysItsFirstGridWithoutGrowing()
    {
        NavWorld.SetBounds(Vector2.Zero, new Vector2(Floor));
        var agents = Crowd(8);
        var separation = new AgentSeparation();
        separation.Reserve(agents.Count);
        separation.ReserveCells(new Vector2(Floor), Radius);
        separation.Begin(agents.Count);
        foreach (var agent in agents) separation.Add(agent);

        Assert.Equal(0, ThreadAllocation.Of(separation.Run));
        Assert.True(separation.Moved(0, out _) && separation.Moved(1, out _), "the two agents on one spot were not pushed apart");
    }

    [Fact]
    public void AReservedPathSearchFindsALongWayRoundAWallWithoutGrowing()
    {
        NavWorld.SetBounds(Vector2.Zero, new Vector2(Floor));
        var wall = new GameObject("wall");
        var obstacle = wall.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Box;
        obstacle.Size = new Vector3(Floor - 4, 1, 1);
        var agent = Crowd(2)[0];
        NavWorld.ReservePathSearch(Radius);
        // A short way round the wall's end first: the search's first run makes what the runtime makes once.
        agent.Warp(new Vector3(Floor / 2 - 3, 0, -1.5f));
        agent.SetDestination(new Vector3(Floor / 2 - 3, 0, 1.5f));
        agent.Warp(new Vector3(0, 0, -Floor / 2 + 2));

        Assert.Equal(0, ThreadAllocation.Of(() => agent.SetDestination(new Vector3(0, 0, Floor / 2 - 2))));
        Assert.True(agent.PathComplete && agent.CornerCount >= 2, $"no way round the wall: {agent.CornerCount} corners");
    }
}

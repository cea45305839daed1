using System.Numerics;
using Engine.Navigation;
using Xunit;

namespace Engine.Tests.Navigation;

/// <summary>
/// Seeded crowds stepped with everything the game does to agents between frames (destinations that move, written
/// velocities, stops, agents switched off and on, destroyed, copied, placed by hand, their sizes and speeds changed),
/// the positions, velocities and turns folded into one digest taken from an earlier build of the step. Recorded again
/// when separation came to work each sweep's pairs out from where the sweep began rather than push agent after agent
/// in enable order: every position after the first overlap changed with it.
/// </summary>
public class AgentStepDigestTests : EngineTestBase
{
    [Theory]
    [InlineData(3, 60, 200, 8468209076165777896UL)]
    [InlineData(19, 300, 120, 3635350222845003743UL)]
    public void SeededCrowdsMoveAsBefore(int seed, int count, int frames, ulong expected)
    {
        var random = new Random(seed);
        for (int i = 0; i < 6; i++) Rock(random);
        var agents = new List<NavAgent>();
        for (int i = 0; i < count; i++) agents.Add(Agent(random));
        var goal = new Vector3(0, 0, 0);
        ulong digest = 14695981039346656037UL;
        for (int frame = 0; frame < frames; frame++)
        {
            goal += new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.3f;
            for (int i = 0; i < agents.Count; i++) Handle(agents, i, random, goal);
            Host.Step();
            foreach (var agent in agents)
            {
                if (!agent.IsAlive) continue;
                digest = Fold(digest, agent.NextPosition);
                digest = Fold(digest, agent.Velocity);
                digest = Fold(digest, agent.Transform.Position);
                var r = agent.Transform.Rotation;
                digest = Fold(digest, new Vector3(r.X, r.Y, r.W));
                digest = Fold(digest, new Vector3(agent.CornerCount, agent.RemainingDistance, agent.PathComplete ? 1 : 0));
            }
        }
        Assert.Equal(expected, digest);
    }

    /// <summary>What the game may do to an agent before a frame, drawn from the seed.</summary>
    static void Handle(List<NavAgent> agents, int i, Random random, Vector3 goal)
    {
        var agent = agents[i];
        if (!agent.IsAlive) return;
        int roll = random.Next(400);
        var go = agent.GameObjectOrNull!;
        if (roll < 6) go.SetActive(!go.ActiveSelf);
        else if (roll < 10) agent.Enabled = !agent.Enabled;
        else if (roll < 11) GameObject.DestroyImmediate(go);
        else if (roll < 12) agents.Add(GameObject.Instantiate(go).GetComponent<NavAgent>()!);
        else if (roll < 14) agent.Transform.Position += new Vector3(0.7f, 0, -0.4f);
        else if (roll < 16) agent.Warp(new Vector3(random.Next(-8, 9), 0, random.Next(-8, 9)));
        else if (roll < 18) agent.NextPosition += new Vector3(0.3f, 0, 0.2f);
        else if (roll < 22) agent.IsStopped = !agent.IsStopped;
        else if (roll < 24) agent.UpdatePosition = !agent.UpdatePosition;
        else if (roll < 26) agent.Radius = 0.3f + (float)random.NextDouble() * 0.4f;
        else if (roll < 28) agent.ResetPath();
        else if (roll < 30) agent.KeepApart = !agent.KeepApart;
        if (!agent.IsActiveAndEnabled) return;
        agent.Speed = 2 + (float)random.NextDouble() * 3;
        agent.Acceleration = 10 + (float)random.NextDouble() * 30;
        if (i % 11 == 0) agent.Velocity = new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 4;
        else agent.SetDestination(goal + new Vector3(i % 5 - 2, 0, i % 3 - 1));
    }

    static NavAgent Agent(Random random)
    {
        var go = new GameObject("agent");
        go.Transform.Position = new Vector3((float)random.NextDouble() * 20 - 10, 0, (float)random.NextDouble() * 20 - 10);
        var agent = go.AddComponent<NavAgent>();
        agent.Radius = 0.3f + (float)random.NextDouble() * 0.4f;
        agent.StoppingDistance = (float)random.NextDouble();
        agent.AngularSpeed = 180 + (float)random.NextDouble() * 360;
        agent.UpdateRotation = random.Next(4) != 0;
        return agent;
    }

    static void Rock(Random random)
    {
        var go = new GameObject("rock") { Tag = "Obstacle" };
        go.Transform.Position = new Vector3(random.Next(-7, 8), 0, random.Next(-7, 8));
        var o = go.AddComponent<NavObstacle>();
        o.Shape = random.Next(2) == 0 ? NavObstacleShape.Box : NavObstacleShape.Capsule;
        o.Size = new Vector3(1 + random.Next(3), 1, 1 + random.Next(3));
        o.Radius = 0.5f + (float)random.NextDouble();
    }

    static ulong Fold(ulong digest, Vector3 v)
    {
        foreach (float f in new[] { v.X, v.Y, v.Z }) digest = (digest ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        return digest;
    }
}

/*
 * Runs whole crowds of NavAgents through the engine's frames and measures what separation leaves
 * behind. Crowd places agents from a seed, Step advances one frame and returns the longest move,
 * and Overlap sums how deep pairs still stand in each other. The tests compare these figures with
 * limits once the crowd has had time to settle, or compare two runs that differ in the order of
 * enabling alone.
 */
using System.Numerics;
using Engine.Navigation;
using Xunit;

namespace Engine.Tests.Navigation;

/// <summary>How a crowd keeps apart over many frames: overlaps settle, a settled crowd stands still, walls hold.</summary>
public class CrowdSpacingTests : EngineTestBase
{
    /// <summary>
    /// The same seed gives the same places and radii. With reversed, the agents are created last
    /// place first and the list is then turned back, so index i means the same place in both runs
    /// and positions can be compared by index.
    /// </summary>
    static List<NavAgent> Crowd(int count, float spread, int seed, bool reversed = false)
    {
        var random = new Random(seed);
        var places = new List<(Vector3 At, float Radius)>();
        for (int i = 0; i < count; i++)
        {
            float radius = 0.3f + random.NextSingle() * 0.2f;
            var at = new Vector3((random.NextSingle() - 0.5f) * spread, 0, (random.NextSingle() - 0.5f) * spread);
            // Moved to walkable floor for its own radius, so no agent starts on a rock or outside
            // the bounds; obstacles and bounds must therefore be set before Crowd is called.
            places.Add((NavWorld.ClosestWalkable(at, radius), radius));
        }
        if (reversed) places.Reverse();
        var agents = new List<NavAgent>();
        foreach (var (at, radius) in places)
        {
            var go = new GameObject("agent");
            go.Transform.Position = at;
            var agent = go.AddComponent<NavAgent>();
            agent.Radius = radius;
            agent.Speed = 3.5f;
            agent.Acceleration = 20;
            agent.StoppingDistance = 0.5f;
            agents.Add(agent);
        }
        if (reversed) agents.Reverse();
        return agents;
    }

    /// <summary>The deepest overlap of any pair and the overlaps summed.</summary>
    static (float Deepest, float Total) Overlap(List<NavAgent> agents)
    {
        float deepest = 0, total = 0;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                // Positive when the two circles overlap: radii 0.4 and 0.3 at distance 0.5 give
                // 0.2.
                float depth = agents[i].Radius + agents[j].Radius - Vector3.Distance(agents[i].NextPosition, agents[j].NextPosition);
                if (depth <= 0) continue;
                deepest = MathF.Max(deepest, depth);
                total += depth;
            }
        return (deepest, total);
    }

    /// <summary>Steps a frame (each agent sent to the target first, when there is one); returns the longest move.</summary>
    float Step(List<NavAgent> agents, Vector3? target)
    {
        // ToArray reads the positions now; left as a lazy query they would be read after the step
        // and each move would come out as zero.
        var before = agents.Select(a => a.NextPosition).ToArray();
        if (target is { } t) foreach (var a in agents) a.SetDestination(t);
        Host.Step();
        return agents.Select((a, i) => Vector3.Distance(before[i], a.NextPosition)).Max();
    }

    [Fact]
    public void ACrowdDroppedOnItselfSpreadsOutAndThenStandsStill()
    {
        var agents = Crowd(150, 6, seed: 4);
        // Guards the test itself: without a deep overlap at the start, the limits below would
        // prove nothing.
        Assert.True(Overlap(agents).Deepest > 0.3f, "the crowd was not dropped on itself");
        for (int frame = 0; frame < 600; frame++) Step(agents, null);
        Assert.True(Overlap(agents).Deepest < 0.01f, $"still {Overlap(agents)} of overlap after ten seconds");
        float longest = 0;
        for (int frame = 0; frame < 60; frame++) longest = MathF.Max(longest, Step(agents, null));
        Assert.True(longest < 1e-3f, $"a settled crowd's agent moved {longest} in a frame");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]                      // against a wall with rocks before it, where pushes end on blocked cells
    public void AJamAroundOneTargetSettlesWithoutJitterAndKeepsToTheFloor(bool walls)
    {
        NavWorld.SetBounds(Vector2.Zero, new Vector2(30, 30));
        if (walls)
        {
            // The wall spans x -7 to 7 and z 3.5 to 4.5, with the target behind it at z 6, so
            // agents starting in front must go round its ends.
            Rock(new Vector3(0, 0, 4), new Vector3(14, 1, 1), NavObstacleShape.Box);
            for (int r = 0; r < 4; r++) Rock(new Vector3(-4.5f + r * 3, 0, 1 - r % 2), Vector3.One, NavObstacleShape.Capsule);
        }
        var target = walls ? new Vector3(0, 0, 6) : Vector3.Zero;
        var agents = Crowd(200, 28, seed: 9);
        var overlaps = new List<float>();
        for (int frame = 0; frame < 600; frame++)
        {
            Step(agents, target);
            foreach (var a in agents)
                Assert.True(NavWorld.IsWalkable(a.NextPosition, a.Radius), $"an agent of frame {frame} stands off the floor at {a.NextPosition}");
            // One sample at the end of each 60 frames, ten in all; the last five, from frames 359
            // to 599, are the ones judged.
            if (frame % 60 == 59) overlaps.Add(Overlap(agents).Total);
        }
        // The crowd keeps walking in: its overlap grows to where the pushes hold it, then holds there.
        var settled = overlaps.TakeLast(5).ToList();
        string told = $"overlaps summed every second: {string.Join(", ", overlaps)}";
        // For 200 agents the limit is 120 in all, and the next check lets the largest sample
        // exceed the smallest by less than 5 percent.
        Assert.True(settled.Max() < 0.6f * agents.Count, told);
        Assert.True(settled.Max() < settled.Min() * 1.05f, told);
        // Settled, an agent does not shuffle on the spot: the way each walks in a second, every frame's move added (the
        // few still finding their way round the wall walk most of it).
        float walked = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            var before = agents.Select(a => a.NextPosition).ToArray();
            Step(agents, target);
            // Adds the average move per agent of this frame, so back and forth jitter counts in
            // full instead of cancelling out as it would between start and end.
            walked += agents.Select((a, i) => Vector3.Distance(before[i], a.NextPosition)).Sum() / agents.Count;
        }
        Assert.True(walked < 0.6f, $"the jam's agents walked {walked} each on average in a second");
    }

    [Fact]
    public void TheOrderAgentsWereEnabledInChangesOnlyTheRounding()
    {
        var positions = new List<Vector3[]>();
        foreach (bool reversed in new[] { false, true })
        {
            // The second crowd needs an engine without the first one's agents, which would
            // otherwise push it.
            GameLoop.Reset();
            var agents = Crowd(200, 7, seed: 12, reversed);
            for (int frame = 0; frame < 3; frame++) Step(agents, null);
            positions.Add(agents.Select(a => a.NextPosition).ToArray());
        }
        float apart = positions[0].Select((p, i) => Vector3.Distance(p, positions[1][i])).Max();
        Assert.True(apart < 1e-4f, $"an agent stands {apart} away from where the other order put it");
    }

    static void Rock(Vector3 at, Vector3 size, NavObstacleShape shape)
    {
        var go = new GameObject("rock") { Tag = "Obstacle" };
        go.Transform.Position = at;
        var o = go.AddComponent<NavObstacle>();
        o.Shape = shape;
        o.Size = size;
        o.Radius = 0.8f;
    }
}

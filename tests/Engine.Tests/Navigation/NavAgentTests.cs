/*
 * Checks NavAgent and NavWorld through the engine's frames: paths round obstacles, written
 * velocities, warping, stopping, separation and the floor's bounds. Most tests build a scene with
 * the Agent and Obstacle helpers, step the Host and compare positions with distances worked out
 * from speed and a frame of 1/60 second. Clearance is measured against an obstacle's
 * WorldFootprint, apart from the path search. The crowd test goes further and repeats the
 * separation pass by hand in SweepByHand, as a reference for the real one.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Navigation;

public class NavAgentTests : EngineTestBase
{
    /// <summary>
    /// The acceleration of 40 keeps the run-up short, so distances can be estimated as speed times
    /// time: speed 4 is reached after 0.1 second, which costs about 0.2 units. Rotation is left
    /// out, as the tests here look at positions.
    /// </summary>
    static NavAgent Agent(Vector3 at, float speed = 4f, float radius = 0.5f)
    {
        var go = new GameObject("agent");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 40f;
        agent.Radius = radius;
        agent.UpdateRotation = false;
        return agent;
    }

    /// <summary>
    /// Sets both Size and Radius whatever the shape, so a theory can pass one set of measures for
    /// boxes and capsules alike. A missing size becomes a unit cube; yaw is in degrees.
    /// </summary>
    static NavObstacle Obstacle(Vector3 at, NavObstacleShape shape, float yaw = 0, Vector3? size = null, float radius = 0.5f)
    {
        var go = new GameObject("rock") { Tag = "Obstacle" };
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var o = go.AddComponent<NavObstacle>();
        o.Shape = shape;
        o.Size = size ?? Vector3.One;
        o.Radius = radius;
        return o;
    }

    /// <summary>Steps until the agent stands still near the target; asserts it kept its radius from the obstacle all the way.</summary>
    void WalkKeepingClear(NavAgent agent, Vector3 target, Footprint obstacle, int frames = 600)
    {
        // Sets the destination once; any rerouting after that has to come from the agent's own
        // frames.
        agent.SetDestination(target);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            var p = agent.Transform.Position.XZ();
            // Checked after each frame, before the arrival test, so the last position is covered
            // too. The 1e-3 allows for rounding.
            Assert.True(obstacle.DistanceTo(p) >= agent.Radius - 1e-3f, $"frame {i}: agent at {p} is {obstacle.DistanceTo(p)} from the obstacle");
            if (Vector2.Distance(p, target.XZ()) < 0.05f) return;
        }
        Assert.Fail($"agent did not arrive: at {agent.Transform.Position}, {agent.RemainingDistance} left");
    }

    /// <summary>
    /// Samples 51 points on each segment, from the agent's NextPosition through its corners, ends
    /// included. A segment of 12 units is tested every 0.24 units, so a cut across a corner shorter
    /// than that can slip between two points.
    /// </summary>
    static void AssertPathClear(NavAgent agent, Footprint obstacle)
    {
        var from = agent.NextPosition.XZ();
        for (int c = 0; c < agent.CornerCount; c++)
        {
            var to = agent.GetCorner(c).XZ();
            for (int s = 0; s <= 50; s++)
                Assert.True(obstacle.DistanceTo(Vector2.Lerp(from, to, s / 50f)) >= agent.Radius - 1e-3f, $"path segment {c} crosses the obstacle");
            from = to;
        }
    }

    [Theory]
    [InlineData(NavObstacleShape.Box, 0f)]
    [InlineData(NavObstacleShape.Box, 30f)]
    [InlineData(NavObstacleShape.Capsule, 0f)]
    public void PathGoesAroundAnObstacleAndNeverCrossesIt(NavObstacleShape shape, float yaw)
    {
        // The box takes its 6 by 3 size and the capsule its radius of 2.5. Either covers the
        // straight line from start to target, hence at least two corners.
        var obstacle = Obstacle(Vector3.Zero, shape, yaw, new Vector3(6, 1, 3), radius: 2.5f);
        var agent = Agent(new Vector3(-6, 0, 0.3f));
        agent.SetDestination(new Vector3(6, 0, -0.2f));
        Assert.True(agent.CornerCount >= 2);
        Assert.True(agent.PathComplete);
        AssertPathClear(agent, obstacle.WorldFootprint);
        WalkKeepingClear(agent, new Vector3(6, 0, -0.2f), obstacle.WorldFootprint);
    }

    [Fact]
    public void SwitchingAnObstacleReroutesTheWalk()
    {
        var wall = Obstacle(Vector3.Zero, NavObstacleShape.Box, size: new Vector3(1, 1, 8));
        // Switched off before the path is asked for, so the way is straight and the target is its
        // one corner.
        wall.Enabled = false;
        var agent = Agent(new Vector3(-5, 0, 0), speed: 2f);
        agent.SetDestination(new Vector3(5, 0, 0));
        Assert.Equal(1, agent.CornerCount);

        // Half a second at speed 2 brings the agent to about x -4, still well short of the wall's
        // face at -0.5 when the wall is switched on.
        Host.Run(30);
        wall.Enabled = true;
        // No new destination is set here: the agent must notice the changed obstacle in its own
        // frame and search again.
        Host.Step();
        Assert.True(agent.CornerCount >= 2);
        WalkKeepingClear(agent, new Vector3(5, 0, 0), wall.WorldFootprint, 1200);

        wall.Enabled = false;
        agent.SetDestination(new Vector3(-5, 0, 0));
        // Read with no frame in between, so SetDestination itself must already see that the wall
        // is gone.
        Assert.Equal(1, agent.CornerCount);
    }

    [Fact]
    public void ObstacleMovedAtRunTimeIsPickedUp()
    {
        var rock = Obstacle(new Vector3(10, 0, 0), NavObstacleShape.Capsule, radius: 1);
        Assert.True(NavWorld.IsWalkable(Vector3.Zero));
        rock.Transform.Position = Vector3.Zero;
        Host.Step();
        Assert.False(NavWorld.IsWalkable(Vector3.Zero));
        // Shrinks the radius from 1 to 0.1, so a point 0.5 away is freed. The query follows
        // without a step and has to pick the new scale up itself.
        rock.Transform.LocalScale = new Vector3(0.1f, 1, 0.1f);
        Assert.True(NavWorld.IsWalkable(new Vector3(0.5f, 0, 0)));
    }

    [Fact]
    public void WrittenVelocityMovesTheAgentEvenAtSpeedZero()
    {
        var hero = Agent(Vector3.Zero, speed: 0);
        for (int i = 0; i < 30; i++)
        {
            // Written anew before each frame, since it does not last without a path. Thirty frames
            // of 1/60 second at (2, 0, 1) add up to 1 in x and 0.5 in z.
            hero.Velocity = new Vector3(2, 0, 1);
            Host.Step();
        }
        Assert.Equal(1f, hero.Transform.Position.X, 3);
        Assert.Equal(0.5f, hero.Transform.Position.Z, 3);
        Host.Run(10);                                  // nothing written, no path: it stands
        Assert.Equal(1f, hero.Transform.Position.X, 3);
        Assert.Equal(Vector3.Zero, hero.Velocity);
    }

    [Fact]
    public void WrittenVelocitySlidesAlongObstaclesAndStopsAtTheBounds()
    {
        NavWorld.SetBounds(Vector2.Zero, new Vector2(10, 10));
        var wall = Obstacle(new Vector3(2, 0, 0), NavObstacleShape.Box, size: new Vector3(1, 1, 20));
        var hero = Agent(Vector3.Zero, speed: 0);
        // At 3 units a second, 120 frames would carry the agent 6 units each way. The wall's face
        // at x 1.5 holds its centre near 1, and the floor ends at z 5.
        for (int i = 0; i < 120; i++)
        {
            hero.Velocity = new Vector3(3, 0, 3);
            Host.Step();
            Assert.True(wall.WorldFootprint.DistanceTo(hero.Transform.Position.XZ()) >= hero.Radius - 1e-3f);
        }
        var p = hero.Transform.Position;
        Assert.InRange(p.X, 0.5f, 1.5f);               // held by the wall
        // The agent's centre reaches the edge itself: its radius is kept from obstacles but not
        // from the bounds.
        Assert.Equal(5f, p.Z, 2);                      // slid up to the edge of the floor
    }

    [Fact]
    public void WarpAndResyncPushOutOfObstacles()
    {
        var rock = Obstacle(Vector3.Zero, NavObstacleShape.Capsule, radius: 1.5f);
        var agent = Agent(new Vector3(5, 0, 0));
        agent.Warp(new Vector3(0.3f, 0, 0.1f));
        float clearance = rock.WorldFootprint.DistanceTo(agent.Transform.Position.XZ());
        // The upper limit matters as much as the lower: the agent has to be put down close to the
        // rock, not just anywhere free.
        Assert.InRange(clearance, agent.Radius - 1e-3f, agent.Radius + 0.4f);
        Assert.Equal(agent.Transform.Position, agent.NextPosition);

        agent.NextPosition = new Vector3(-0.2f, 0, 0);
        Assert.True(rock.WorldFootprint.DistanceTo(agent.NextPosition.XZ()) >= agent.Radius - 1e-3f);
        // Writing NextPosition corrects it at once, and to the nearer side: from x -0.2 it leaves
        // the rock past -1.5, not past +1.5.
        Assert.True(agent.NextPosition.X < -1.5f);
    }

    [Fact]
    public void ObstacleSwitchedOnUnderAnAgentPushesItOut()
    {
        var agent = Agent(Vector3.Zero);
        // Created after the agent and over it. With neither path nor velocity, one frame must
        // still move the agent out.
        var rock = Obstacle(new Vector3(0.2f, 0, 0), NavObstacleShape.Capsule, radius: 1f);
        Host.Step();
        Assert.True(rock.WorldFootprint.DistanceTo(agent.Transform.Position.XZ()) >= agent.Radius - 1e-3f);
    }

    [Fact]
    public void WithoutUpdatePositionOnlyTheNextPositionMoves()
    {
        var agent = Agent(Vector3.Zero);
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(3, 0, 0));
        // Half a second at speed 4, less the run-up, comes to about 1.8 units, while the Transform
        // stays where it was.
        Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.True(agent.NextPosition.X > 1f);

        agent.Transform.Position = new Vector3(0, 0, 2);   // moved by other code meanwhile (a knock-back)
        agent.UpdatePosition = true;
        // Brings the agent's own position to where the Transform was moved, and ResetPath then
        // drops the walk to x 3. With the path left in place, the next frame would walk on and the
        // final position would differ.
        agent.NextPosition = agent.Transform.Position;
        agent.ResetPath();
        Host.Step();
        Assert.Equal(new Vector3(0, 0, 2), agent.Transform.Position);
    }

    [Fact]
    public void StoppedAgentKeepsItsPathButOnlyWrittenVelocityMovesIt()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(5, 0, 0));
        agent.IsStopped = true;
        Host.Run(30);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.True(agent.HasPath);
        // One frame at speed 6 is 6 / 60 = 0.1 units. IsStopped holds back the path's movement,
        // not a velocity written from outside.
        agent.Velocity = new Vector3(0, 0, 6);
        Host.Step();
        Assert.Equal(0.1f, agent.Transform.Position.Z, 3);
        agent.IsStopped = false;
        Host.RunSeconds(3);
        Assert.Equal(5f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void StoppingDistanceEndsTheWalkShortAndRemainingDistanceCounts()
    {
        var agent = Agent(Vector3.Zero);
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(4, 0, 0));
        Assert.Equal(4f, agent.RemainingDistance, 3);
        // The walk ends 1 unit before the target at x 4, thus at 3, and RemainingDistance still
        // counts that last unit.
        Host.RunSeconds(3);
        Assert.Equal(3f, agent.Transform.Position.X, 2);
        Assert.Equal(1f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void AgentsOnTheSameSpotMoveApart()
    {
        // Two agents on one spot have no direction between them, so separation must choose one.
        // With radii of 0.5 they are clear at distance 1; the check for 0.95 accepts a small
        // overlap left over.
        var a = Agent(new Vector3(1, 0, 1));
        var b = Agent(new Vector3(1, 0, 1));
        var c = Agent(new Vector3(1.2f, 0, 1));
        c.IsStopped = true;                             // a standing agent is not pushed
        Host.Run(60);
        var agents = new[] { a, b, c };
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
                Assert.True(Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) > 0.95f);
        Assert.Equal(new Vector3(1.2f, 0, 1), c.Transform.Position);
    }

    [Theory]
    [InlineData(7, 40, 6f, 0, 0)]
    [InlineData(11, 120, 6f, 0, 0)]
    [InlineData(5, 400, 30f, 0, 0)]       // spread over many cells of the separation grid
    [InlineData(13, 300, 5f, 0, 0)]       // packed: pushes carry agents across cells
    [InlineData(3, 200, 12f, 25, 0)]      // with a few agents far larger than the rest
    [InlineData(17, 700, 9f, 0, 0)]       // a packed crowd many of whom leave the cell they were placed in each frame
    [InlineData(19, 400, 7f, 0, 6)]       // packed among rocks within walls: pushes slide along both
    [InlineData(23, 300, 8f, 30, 4)]      // the same with large agents, on a grid whose cell is no power of two
    public void CrowdIsPushedApartByEveryPairFromWhereEachSweepBegan(int seed, int count, float spread, int bigEvery, int rocks)
    {
        // The same crowd twice: one moved by the frames, one disabled and pushed apart by hand, every pair of a sweep
        // worked out from where the sweep began and each agent moved once by the sum of its pushes.
        var random = new Random(seed);
        if (rocks > 0)
        {
            // Walls just around the crowd and rocks among it, so that pushes end on blocked cells and the bounds.
            NavWorld.SetBounds(Vector2.Zero, new Vector2(spread, spread));
            if (bigEvery > 0) NavWorld.CellSize = 0.3f;
            for (int r = 0; r < rocks; r++)
            {
                var at = new Vector3((random.NextSingle() - 0.5f) * spread, 0, (random.NextSingle() - 0.5f) * spread);
                Obstacle(at, r % 2 == 0 ? NavObstacleShape.Box : NavObstacleShape.Capsule, yaw: r * 37f, radius: 0.6f);
            }
        }
        var live = new List<NavAgent>();
        var manual = new List<NavAgent>();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3((float)random.NextDouble() * spread - spread / 2, 0, (float)random.NextDouble() * spread - spread / 2);
            // Each ninth agent lands on this one spot, which exercises the pairs without a
            // direction between them.
            if (i % 9 == 0) at = new Vector3(1, 0, 1);                 // a few on exactly the same spot
            // With bigEvery 25, agents 1, 26, 51 and so on get radius 2.5, eight in a crowd of
            // 200. The others lie between 0.3 and 0.7.
            float radius = bigEvery > 0 && i % bigEvery == 1 ? 2.5f : 0.3f + (float)random.NextDouble() * 0.4f;
            // On walkable floor, where standing still moves no one (an agent on a rock is put out of it by its move).
            if (rocks > 0) at = NavWorld.ClosestWalkable(at, radius);
            // Drawn once per place, before the loop over both sets, so the twins match. About one
            // in five is stopped and one in seven takes no part in separation.
            bool stopped = random.Next(5) == 0, keepApart = random.Next(7) != 0;
            foreach (var set in new[] { live, manual })
            {
                var agent = Agent(at, radius: radius);
                agent.IsStopped = stopped;
                agent.KeepApart = keepApart;
                set.Add(agent);
            }
        }
        // The twins stand on the same places, so enabled they would push the live crowd and be
        // moved by the frames as well.
        foreach (var agent in manual) agent.Enabled = false;
        var start = live.Select(a => a.NextPosition).ToList();
        var apart = manual.Where(a => a.KeepApart).ToList();

        for (int frame = 0; frame < 3; frame++)
        {
            // The sums are added in another order than the pass adds them, which rounds them differently: each frame
            // is pushed by hand from where the frames left the crowd, so the roundings do not pile up.
            for (int i = 0; i < count; i++) manual[i].MoveOnFloor(live[i].NextPosition.X, live[i].NextPosition.Z);
            Host.Step();
            // A frame makes two sweeps, and the second starts from where the first left the
            // agents.
            for (int sweep = 0; sweep < 2; sweep++) SweepByHand(apart);
            for (int i = 0; i < count; i++)
                Assert.True(Vector3.Distance(manual[i].NextPosition, live[i].NextPosition) < 1e-4f,
                    $"agent {i} of frame {frame}: {live[i].NextPosition}, by hand {manual[i].NextPosition}");
        }
        // Without this the comparison could pass on a crowd in which nothing moved.
        Assert.True(live.Where((a, i) => a.NextPosition != start[i]).Count() > count / 4, "the crowd was hardly pushed");
    }

    /// <summary>
    /// Each overlapping pair pushes its agents apart by a quarter of the overlap each, or half of it for the one that
    /// moves when the other is stopped, from where they stand; then each moves by its sum through its grid.
    /// </summary>
    static void SweepByHand(List<NavAgent> agents)
    {
        var sums = new Vector2[agents.Count];
        // Numbers the pairs. It is raised in the loop header, so skipped pairs count too and a
        // pair of indices keeps its number from sweep to sweep.
        int order = 0;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++, order++)
            {
                NavAgent a = agents[i], b = agents[j];
                var d = b.NextPosition.XZ() - a.NextPosition.XZ();
                float reach = a.Radius + b.Radius, length = d.Length();
                // Touching exactly is no overlap, and two stopped agents leave theirs as it is.
                if (length >= reach || (a.IsStopped && b.IsStopped)) continue;
                // Gives pairs on the same spot differing directions by their number. Pair 0 has
                // angle 0, so its direction is (1, 0): the first agent goes towards -x and the
                // second towards +x.
                float angle = order * 2.39996323f;
                var direction = length > 1e-5f ? d / length : new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                // With radii of 0.5 at distance 0.6 the overlap is 0.4: two free agents move 0.1
                // each, and one beside a stopped agent moves 0.2. Either way a sweep closes half
                // of a lone pair's overlap.
                float push = (reach - length) * 0.5f * (a.IsStopped || b.IsStopped ? 1 : 0.5f);
                if (!a.IsStopped) sums[i] -= direction * push;
                if (!b.IsStopped) sums[j] += direction * push;
            }
        // Runs once all sums are complete. Moving agents inside the pair loop would let later
        // pairs see changed positions and make the result depend on their order.
        for (int i = 0; i < agents.Count; i++)
        {
            if (sums[i] == Vector2.Zero) continue;
            // The grid is the one for the agent's own radius, so the push ends or slides where an
            // agent of that size cannot stand.
            var moved = NavWorld.Grid(agents[i].Radius).Move(agents[i].NextPosition.XZ(), sums[i]);
            agents[i].MoveOnFloor(moved.X, moved.Y);
        }
    }

    [Fact]
    public void UnreachableDestinationEndsAtTheNearestReachablePoint()
    {
        // Four walls, 5 long and 1 thick, close a ring round the origin. Their outer faces lie at
        // 2.5, so an agent of radius 0.5 coming from x 8 can get to about x 3.
        foreach (var (x, z, sx, sz) in new[] { (0f, 2f, 5f, 1f), (0f, -2f, 5f, 1f), (2f, 0f, 1f, 5f), (-2f, 0f, 1f, 5f) })
            Obstacle(new Vector3(x, 0, z), NavObstacleShape.Box, size: new Vector3(sx, 1, sz));
        var agent = Agent(new Vector3(8, 0, 0));
        agent.SetDestination(Vector3.Zero);
        // Known as soon as the destination is set, before any frame has run.
        Assert.False(agent.PathComplete);
        Host.RunSeconds(5);
        Assert.InRange(agent.Transform.Position.X, 2.5f, 3.6f);
    }

    [Fact]
    public void ChasingAMovingTargetEverayFrameArrives()
    {
        Obstacle(Vector3.Zero, NavObstacleShape.Box, size: new Vector3(2, 1, 6));
        var chaser = Agent(new Vector3(-6, 0, 0), speed: 5);
        var target = new Vector3(6, 0, -2);
        for (int i = 0; i < 300; i++)
        {
            // Over 300 frames the target drifts 3 units, from z -2 to 1. The chaser asks for a new
            // path in each of them and must still get round the box without starting over.
            target.Z += 0.01f;
            chaser.SetDestination(target);
            Host.Step();
        }
        Assert.True(Vector3.Distance(chaser.Transform.Position, target) < 0.1f);
    }

    [Fact]
    public void BoundsKeepAgentsInAndRefuseNonsense()
    {
        // The arguments are centre and full size: 4 by 4 round x 10 covers x 8 to 12, so the walk
        // towards x 30 ends at 12 with an incomplete path.
        NavWorld.SetBounds(new Vector2(10, 0), new Vector2(4, 4));
        var agent = Agent(new Vector3(10, 0, 0));
        agent.SetDestination(new Vector3(30, 0, 0));
        Host.RunSeconds(2);
        Assert.Equal(12f, agent.Transform.Position.X, 2);
        Assert.False(agent.PathComplete);
        // A negative size, a negative speed and a velocity that is not a number are refused with
        // an exception when they are set, not later in a frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => NavWorld.SetBounds(Vector2.Zero, new Vector2(-1, 3)));
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1);
        Assert.Throws<ArgumentException>(() => agent.Velocity = new Vector3(float.NaN, 0, 0));
    }
}

/*
 * Steps crowds of navigation agents headless and prints how much they overlap, how far they still
 * move and how often one stands where it does not fit. Run puts each requested size through Crowd
 * three times, then measures one battle through FoughtRoomOverlap; both get their overlap from
 * Overlap. The game loop and the navigation world are static, so Crowd resets before it builds and
 * again after it prints, and the battle resets when it is done.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Game.DevTools;

namespace Bench.Simulation;

/// <summary>
/// How well separation keeps a crowd apart, as a player sees it: the overlap left after each frame (overlapping
/// pairs, their summed and largest penetration), how far a settled crowd's agents still move a frame, and whether an
/// agent ever stands where its radius does not fit. Three crowds: agents jammed around one target, the same against a
/// wall with rocks, and agents dropped on each other that stand still; and the fought room's enemies.
/// </summary>
public static class CrowdSpacingProbe
{
    /// <summary>
    /// Frames, counted from 1, after which Crowd prints the overlap. A number above its 900 frames
    /// would never be printed.
    /// </summary>
    static readonly int[] Reported = { 1, 2, 5, 10, 30, 60, 120, 300, 600, 900 };

    public static void Run(IReadOnlyList<int> crowds)
    {
        Log.ConsoleEnabled = false;
        foreach (int n in crowds)
        {
            Crowd($"jam {n}", n, walls: false, standing: false);
            Crowd($"jam at a wall {n}", n, walls: true, standing: false);
            Crowd($"standing {n}", n, walls: false, standing: true);
        }
        FoughtRoomOverlap(1000);
    }

    static void Crowd(string label, int n, bool walls, bool standing)
    {
        GameLoop.Reset();
        var host = new HeadlessHost();
        NavWorld.SetBounds(Vector2.Zero, new Vector2(40, 40));
        if (walls)
        {
            Rock(new Vector3(0, 0, 4), new Vector3(16, 1, 1), NavObstacleShape.Box);
            // The five rocks stand at x -6, -3, 0, 3 and 6, with z alternating between 1 and 0, in
            // front of the wall at z 4.
            for (int r = 0; r < 5; r++) Rock(new Vector3(-6 + r * 3, 0, 1 - r % 2), new Vector3(1, 1, 1), NavObstacleShape.Capsule);
        }
        // The fixed seed gives every run the same crowd, as long as the draws keep their order:
        // radius, x, z, then speed for each agent.
        var random = new Random(5);
        var agents = new NavAgent[n];
        // A standing crowd is dropped on a square where it overlaps; a jam comes from all over the floor.
        float spread = standing ? MathF.Sqrt(n) * 0.55f : 36;
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("agent");
            float radius = 0.3f + random.NextSingle() * 0.2f;
            // The radius is drawn first because the search for a walkable point depends on it.
            // With n = 100 a standing crowd's spread is 5.5, so points fall within 2.75 of the
            // centre; a jam's 36 gives 18, inside the floor's half side of 20.
            go.Transform.Position = NavWorld.ClosestWalkable(new Vector3((random.NextSingle() - 0.5f) * spread, 0, (random.NextSingle() - 0.5f) * spread), radius);
            var agent = go.AddComponent<NavAgent>();
            agent.Radius = radius;
            agent.Speed = 3 + random.NextSingle();
            agent.Acceleration = 20;
            agent.StoppingDistance = 0.5f;
            // In a jam, agents 0, 23, 46 and so on are stopped, so the others have to get around
            // them.
            agent.IsStopped = i % 23 == 0 && !standing;
            agents[i] = agent;
        }
        var target = walls ? new Vector3(0, 0, 6) : Vector3.Zero;
        var before = new Vector2[n];
        double moveSum = 0, moveMax = 0;
        int moveFrames = 0, misplaced = 0;
        const int Frames = 900;
        for (int frame = 1; frame <= Frames; frame++)
        {
            for (int i = 0; i < n; i++)
            {
                if (!standing) agents[i].SetDestination(target);
                // Taken before the step, so that the distance measured after it is one frame's
                // movement.
                before[i] = agents[i].NextPosition.XZ();
            }
            host.Step();
            // Only frames 841 to 900 count towards movement, which leaves the approach to the
            // target out of the average.
            if (frame > Frames - 60)
            {
                for (int i = 0; i < n; i++)
                {
                    double moved = Vector2.Distance(before[i], agents[i].NextPosition.XZ());
                    moveSum += moved;
                    moveMax = Math.Max(moveMax, moved);
                }
                moveFrames++;
            }
            // Counts agent-frames, not agents: one agent off the floor for ten frames adds 10.
            foreach (var a in agents)
                if (!NavWorld.IsWalkable(a.NextPosition, a.Radius)) misplaced++;
            if (Array.IndexOf(Reported, frame) >= 0)
            {
                var (pairs, total, largest) = Overlap(agents);
                Console.WriteLine($"{label} frame {frame}: {pairs} overlapping pairs, penetration {total:F3} in all, largest {largest:F4}");
            }
        }
        // Hashes the exact bits of the final positions in agent order, so runs can be compared
        // more finely than the rounded figures allow. Changing the order of the agents or of X and
        // Z changes the digest.
        ulong digest = 14695981039346656037UL;
        foreach (var a in agents)
        {
            digest = (digest ^ (uint)BitConverter.SingleToInt32Bits(a.NextPosition.X)) * 1099511628211UL;
            digest = (digest ^ (uint)BitConverter.SingleToInt32Bits(a.NextPosition.Z)) * 1099511628211UL;
        }
        Console.WriteLine($"{label}: last 60 frames moved {moveSum / (moveFrames * n):F5} a frame on average, at most {moveMax:F4}; "
                          + $"{misplaced} agent-frames off walkable floor; positions {digest:X16}");
        GameLoop.Reset();
    }

    static void FoughtRoomOverlap(int n)
    {
        var room = FoughtRoom.Build(FoughtRoomSize.Crowd(n), swordsInFlight: 30, heroHits: 0, draw: false);
        // These 300 frames get the fight going and are not measured.
        for (int i = 0; i < 300; i++) room.Step();
        // The set of agents is fixed here, after the lead-in; OfType drops enemies that have no
        // NavAgent.
        var agents = ((EndlessFightMode)Game.Battle.Manager.PlayingManager.Instance!.curMode!).enemies
            .Select(e => e.GetComponent<NavAgent>()).OfType<NavAgent>().ToArray();
        long pairs = 0;
        double total = 0, largest = 0;
        const int Frames = 300;
        for (int i = 0; i < Frames; i++)
        {
            room.Step();
            // Filtered again each frame, because an enemy can be disabled or stop keeping apart as
            // the fight goes on.
            var live = agents.Where(a => a.IsActiveAndEnabled && a.KeepApart).ToArray();
            var (p, t, l) = Overlap(live);
            pairs += p;
            total += t;
            largest = Math.Max(largest, l);
        }
        // Pairs and penetration are averages over the 300 frames, while the largest is the worst
        // single pair of them all. The agent count is the fixed set, not those live in a frame.
        Console.WriteLine($"room {n}: {agents.Length} agents, per frame {(double)pairs / Frames:F1} overlapping pairs, "
                          + $"penetration {total / Frames:F3} in all; largest {largest:F4}");
        GameLoop.Reset();
    }

    /// <summary>
    /// Compares each pair once, so the cost grows with the square of the crowd: 1000 agents take
    /// 499,500 distances. Fewer than two agents give zeros.
    /// </summary>
    static (int Pairs, double Total, double Largest) Overlap(IReadOnlyList<NavAgent> agents)
    {
        int pairs = 0;
        double total = 0, largest = 0;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                // Radii of 0.4 and 0.3 at a distance of 0.5 give a depth of 0.2; agents that stand
                // clear give a negative one.
                double depth = agents[i].Radius + agents[j].Radius - Vector2.Distance(agents[i].NextPosition.XZ(), agents[j].NextPosition.XZ());
                // Pairs that merely touch, to within 0.0001, do not count as overlapping.
                if (depth <= 1e-4) continue;
                pairs++;
                total += depth;
                largest = Math.Max(largest, depth);
            }
        return (pairs, total, largest);
    }

    static void Rock(Vector3 at, Vector3 size, NavObstacleShape shape)
    {
        var go = new GameObject("rock");
        go.Transform.Position = at;
        var o = go.AddComponent<NavObstacle>();
        o.Shape = shape;
        o.Size = size;
        o.Radius = 0.8f;
    }
}

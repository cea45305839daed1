/*
 * Measures the agent system alone by setting destinations and stepping it directly, without the
 * rest of the game loop. Setup builds the static navigation world and the agents, then runs both
 * benchmarks in turn so that measuring starts with agents under way. Chase and Wander share the
 * agents and the frame counter, and Cleanup resets the engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Navigation;

namespace Bench.Simulation;

/// <summary>
/// One frame of navigation: 100 agents on a 30 x 30 floor with 12 obstacles, either all chasing a target that
/// circles the room (a new destination every frame) or each wandering to a fresh random point every second.
/// </summary>
[MemoryDiagnoser]
public class NavigationBench
{
    const float FrameSeconds = 1f / 60f;
    NavAgent[] _agents = Array.Empty<NavAgent>();
    Vector3[] _goals = Array.Empty<Vector3>();
    Random _random = new(2);
    int _frame;

    [Params(100)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        GameLoop.Reset();
        NavWorld.SetBounds(Vector2.Zero, new Vector2(30, 30));
        _random = new Random(2);
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject($"rock{i}");
            // Four columns at x -12, -4, 4 and 12 and three rows at z -9, 0 and 9: rock 5 stands
            // at (-4, 0, 0).
            go.Transform.Position = new Vector3(-12 + (i % 4) * 8, 0, -9 + (i / 4) * 9);
            go.Transform.EulerAngles = new Vector3(0, i * 25, 0);
            var o = go.AddComponent<NavObstacle>();
            o.Shape = i % 2 == 0 ? NavObstacleShape.Box : NavObstacleShape.Capsule;
            o.Size = new Vector3(4, 1, 1.5f);
            o.Radius = 1.5f;
        }
        _agents = new NavAgent[Agents];
        _goals = new Vector3[Agents];
        for (int i = 0; i < Agents; i++)
        {
            var go = new GameObject($"agent{i}");
            go.Transform.Position = RandomPoint();
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = 3f + (i % 3);
            agent.Acceleration = 30f;
            agent.UpdateRotation = false;
            _agents[i] = agent;
            _goals[i] = RandomPoint();
        }
        for (int i = 0; i < 60; i++) { Chase(); Wander(); }
    }

    /// <summary>
    /// Stays within 14 of the centre, one unit inside the floor's edge.
    /// </summary>
    Vector3 RandomPoint() => new(_random.NextSingle() * 28 - 14, 0, _random.NextSingle() * 28 - 14);

    [Benchmark]
    public void Chase()
    {
        // At 0.01 radians a frame on a circle of radius 11 the target moves about 0.11 units a
        // frame, or 6.6 a second, faster than the quickest agent's speed of 5.
        float angle = ++_frame * 0.01f;
        var target = new Vector3(MathF.Cos(angle) * 11, 0, MathF.Sin(angle) * 11);
        foreach (var agent in _agents) agent.SetDestination(target);
        AgentSystem.Instance.Step(FrameSeconds);
    }

    [Benchmark]
    public void Wander()
    {
        int slot = ++_frame % 60;
        for (int i = 0; i < _agents.Length; i++)
        {
            // Spreads the new goals over 60 calls: with 100 agents, slot 5 renews agents 5 and 65,
            // while slot 45 renews only agent 45.
            if (i % 60 == slot) _goals[i] = RandomPoint();
            _agents[i].SetDestination(_goals[i]);
        }
        AgentSystem.Instance.Step(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();
}

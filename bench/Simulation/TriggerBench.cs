/*
 * Measures the trigger system alone: Frame moves every collider a little and steps the system
 * once. Setup scatters the colliders from a fixed seed and gives each a handler, so contacts have
 * a receiver, then runs ten frames so that the first contacts fall outside the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;

namespace Bench.Simulation;

/// <summary>One frame of trigger contacts: 500 colliders of all three shapes moving over a 40 x 40 floor.</summary>
[MemoryDiagnoser]
public class TriggerBench
{
    sealed class Toucher : Component, ITriggerHandler
    {
        /// <summary>
        /// Enters less exits, which is the number of colliders now touched as long as the two calls
        /// come in pairs.
        /// </summary>
        public int Touching;
        public void OnTriggerEnter(Collider other) => Touching++;
        public void OnTriggerExit(Collider other) => Touching--;
    }

    const float Half = 20f;
    Transform[] _movers = Array.Empty<Transform>();
    Vector3[] _velocities = Array.Empty<Vector3>();

    [Params(500)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        GameLoop.Reset();
        var random = new Random(1);
        _movers = new Transform[Colliders];
        _velocities = new Vector3[Colliders];
        for (int i = 0; i < Colliders; i++)
        {
            // The tag follows i % 2 and the shape i % 3, so six colliders in a row cover every
            // pairing of tag and shape.
            var go = new GameObject($"c{i}") { Tag = i % 2 == 0 ? "Enemy" : "Sword" };
            go.Transform.Position = new Vector3(random.NextSingle() * 2 * Half - Half, 0, random.NextSingle() * 2 * Half - Half);
            go.Transform.EulerAngles = new Vector3(0, random.NextSingle() * 360, 0);
            switch (i % 3)
            {
                case 0: go.AddComponent<SphereCollider>().Radius = 0.5f; break;
                case 1: go.AddComponent<CapsuleCollider>().Radius = 0.4f; break;
                default: go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1, 1.6f); break;
            }
            go.AddComponent<Toucher>();
            _movers[i] = go.Transform;
            _velocities[i] = new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.2f;
        }
        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < _movers.Length; i++)
        {
            var p = _movers[i].Position + _velocities[i];
            // The turn takes effect on the next frame, and this frame's position is stored even
            // past the edge: 19.95 moving at 0.08 goes to 20.03, then back to 19.95.
            if (MathF.Abs(p.X) > Half) _velocities[i].X = -_velocities[i].X;
            if (MathF.Abs(p.Z) > Half) _velocities[i].Z = -_velocities[i].Z;
            _movers[i].Position = p;
        }
        TriggerSystem.Instance.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();
}

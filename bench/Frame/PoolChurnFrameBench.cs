using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Pooling;
using Engine.Tweening;

namespace Bench.Frame;

/// <summary>
/// A frame of a busy battle: 40 pooled projectiles are spawned, each gets a move tween, and the 40 of the frame
/// before are despawned (which kills their tweens), on top of 1,000 objects with an update hook.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 5)]
public class PoolChurnFrameBench
{
    const int PerFrame = 40, Background = 1000;
    const string BulletPath = "Bench/Bullet";

    sealed class Bullet : Component
    {
        public float Age;
        protected override void Update() => Age += Time.DeltaTime;
    }

    readonly GameObject[] _previous = new GameObject[PerFrame];
    SpawnPool _pool = null!;
    Template _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        Template.Register(BulletPath, parent =>
        {
            var go = new GameObject("Bullet", parent);
            go.AddComponent<Bullet>();
            new GameObject("Model", go.Transform);
            return go;
        });
        _template = Resources.Load<Template>(BulletPath);
        _pool = PoolManager.GetPool("BulletPool");
        _pool.Preload(_template, PerFrame * 2);
        for (int i = 0; i < Background; i++) new GameObject("b" + i).AddComponent<Bullet>();
        for (int i = 0; i < 120; i++) Churn();
    }

    void Churn()
    {
        for (int i = 0; i < PerFrame; i++)
        {
            if (_previous[i] != null) _pool.Despawn(_previous[i]);
            var go = _pool.Spawn(_template, new Vector3(i, 0, 0), Quaternion.Identity);
            go.Transform.TweenPosition(new Vector3(i, 0, 20), 0.5f).SetEase(Ease.Linear);
            _previous[i] = go;
        }
        GameLoop.Step(1f / 60f);
    }

    [Benchmark]
    public void SpawnTweenDespawnFrame() => Churn();

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.Manager.SceneRoots;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;

namespace Bench.Rooms;

/// <summary>
/// One frame of a room as the battle shows it, drawn into the counting backend: the room's floor, walls, decor and
/// obstacles, the camera following a moving unit, its afterimage trail made and faded, effects played at its anchors
/// and the depth order of upright pictures. Also the cost of showing an already built room again.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class RoomFrameBench
{
    readonly HeadlessHost _host = new();
    SceneModelSet _set = null!;
    Transform _unit = null!;
    Ghost2D _trail = null!;
    ParticlePoint _anchors = null!;
    Transform _aura = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        RenderPipeline.RenderHeadless = true;
        SceneRoots.Register();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        new GameObject("Angles").AddComponent<AngleAdjustModule>();
        var map = new GameObject("MapInf").AddComponent<MapInf>();
        _set = new SceneModelSet();
        _set.ShowScene(1, "Bamboo_2");
        var root = _set.ShowScene(0, "Bamboo_1");
        var inf = root.GameObject.GetComponent<SceneInf>()!;
        map.SetMapSize(inf.mapSize.X, inf.mapSize.Y);

        var unit = new GameObject("Unit");
        var model = new GameObject("Model", unit.Transform);
        var controller = new AnimatorController("unit");
        controller.AddState("run", 0.5f, loop: true);
        model.AddComponent<Animator>().Controller = controller;
        model.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        new GameObject("Body", model.Transform).AddComponent<SpriteRenderer>().Sprite = SpriteLibrary.Circle;
        _trail = unit.AddComponent<Ghost2D>();
        _anchors = unit.AddComponent<ParticlePoint>();
        _anchors.headPoint = _anchors.bodyPoint = _anchors.footPoint = model.Transform;
        var aura = new GameObject("Aura").AddComponent<ParticleSystem>();
        aura.Sprite = SpriteLibrary.Glow;
        aura.GameObject.SetActive(false);
        _aura = aura.Transform;
        _unit = unit.Transform;

        var brain = CameraBrain.CreateRig();
        brain.Init(inf, _unit);
        map.ShowPortal(new Vector3(0, 0, 7));
        for (int i = 0; i < 1200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        float t = _frame * 0.02f;
        _unit.Position = new Vector3(MathF.Sin(t) * 4, 0, MathF.Cos(t * 0.7f) * 7);
        if (_frame % 120 == 0) _trail.StartGhosting();
        if (_frame % 120 == 60) _trail.StopGhosting();
        if (_frame % 30 == 0) _anchors.PlayDurationParticle(_aura, BuffPoint.Body, 1);
        if (_frame % 30 == 15) _anchors.StopDurationParticle(_aura);
        _host.Step();
    }

    /// <summary>Back to a room built before: the shown one hidden, the kept one shown.</summary>
    [Benchmark]
    public void ShowBuiltRoom()
    {
        int key = _frame++ % 2;
        _set.ShowScene(key, key == 0 ? "Bamboo_1" : "Bamboo_2");
    }
}

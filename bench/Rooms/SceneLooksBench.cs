/*
 * Compares the cost of a drawn frame with the scene looks off and on, over the same room and
 * units. Setup fixes the looks, builds the effects rig, room and units, points the camera at the
 * first unit and runs 600 frames. Frame then moves the units along a fixed path and steps the
 * headless host, continuing from the frame count Setup reached.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.Manager.SceneRoots;
using Game.Battle.SceneFx;

namespace Bench.Rooms;

/// <summary>
/// One drawn frame of a room with 20 animated units walking about, with the scene looks off or all on: the darkness
/// grid with a light circle per unit, each unit mirrored on the floor, the rain, see-through scenery and under-floor
/// masks, all drawn into the counting backend.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class SceneLooksBench
{
    const int Units = 20;
    readonly HeadlessHost _host = new();
    readonly List<Transform> _units = new();
    int _frame;

    [Params(false, true)]
    public bool Looks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        RenderPipeline.RenderHeadless = true;
        SceneRoots.Register();
        new GameObject("Angles").AddComponent<AngleAdjustModule>();
        var map = new GameObject("MapInf").AddComponent<MapInf>();
        var brain = CameraBrain.CreateRig();
        // Assigned in both cases because the switch is static, and before the rig, room and units
        // are created under it.
        ChapterSwitches.Forced = Looks ? new ChapterSwitches(true, true, true) : ChapterSwitches.None;
        SceneFxRig.Create();
        var root = new SceneModelSet().ShowScene(0, "Tomb_1");
        var inf = root.GameObject.GetComponent<SceneInf>()!;
        map.SetMapSize(inf.mapSize.X, inf.mapSize.Y);

        var controller = new AnimatorController("unit");
        controller.AddState("run", 0.5f, loop: true);
        for (int i = 0; i < Units; i++)
        {
            var unit = new GameObject("Unit" + i);
            var model = new GameObject("Model", unit.Transform);
            model.AddComponent<Animator>().Controller = controller;
            // A separate node holds the tilt, apart from the Model transform that carries the
            // Animator.
            var pose = new GameObject("Pose", model.Transform);
            pose.Transform.LocalRotation = MathX.Euler(45, 0, 0);
            new GameObject("Body", pose.Transform).AddComponent<SpriteRenderer>().Sprite = SpriteLibrary.Circle;
            UnitSceneFx.DressUnit(unit);
            _units.Add(unit.Transform);
        }
        brain.Init(inf, _units[0]);
        // Skipped when either the controller or its mask is null.
        if (SpotLightController.Instance?.roleMask is { } heroLight) heroLight.GameObject.SetActive(true);
        // 600 frames advance t by 12, nearly two full sine turns, so each unit has covered its
        // whole sideways range before measuring.
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (int i = 0; i < _units.Count; i++)
        {
            // Each unit runs one radian ahead of the one before, which spreads them along the
            // path: in frame 50 unit 0 is at t = 1 and unit 1 at t = 2.
            float t = _frame * 0.02f + i;
            _units[i].Position = new Vector3(MathF.Sin(t) * 4, 0, MathF.Cos(t * 0.7f) * 7);
        }
        _host.Step();
    }
}

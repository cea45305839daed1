using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Bench.Battle;

/// <summary>
/// One frame of a fought room's world-anchored interface, drawn into the counting backend: the hero's bar and 30
/// enemy bars following units that move every frame (ten of them losing hp), and damage numbers as a busy fight
/// makes them (four normal hits, one critical hit and one miss per frame, about 300 numbers in flight).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class HudOverlayBench
{
    const int Enemies = 30;

    readonly HeadlessHost _host = new();
    readonly Transform[] _units = new Transform[Enemies + 1];
    readonly IHpBar[] _bars = new IHpBar[Enemies + 1];
    PlayingUI _hud = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        RenderPipeline.RenderHeadless = true;
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        RewardArt.Register();
        var ui = GameUIManager.Build();
        ui.Init();
        _hud = ui.playingUI;
        for (int i = 0; i <= Enemies; i++)
        {
            var unit = new Unit();
            _units[i] = unit.Point;
            _bars[i] = _hud.hpView.GetHpBar(unit, i == 0, i == 0 ? 1 : 2, 1, 1);
            _bars[i].UpdateHp(100, 100, false);
        }
        for (int i = 0; i < 300; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        float t = _frame * 0.02f;
        for (int i = 0; i < _units.Length; i++)
        {
            float a = t + i * 0.7f;
            _units[i].Position = new Vector3(MathF.Sin(a) * 4, MathF.Cos(a * 1.3f) * 4, 10);
        }
        for (int i = 1; i <= 10; i++) _bars[i].UpdateHp(100 - (_frame + i) % 100, 100, false);
        for (int i = 0; i < 4; i++) _hud.ShowNormalDamage(_units[(_frame + i) % _units.Length], 10 + _frame % 990);
        _hud.ShowCritDamage(_units[_frame % _units.Length], 2000 + _frame % 999);
        _hud.ShowMiss(_units[0]);
        _host.Step();
    }

    sealed class Unit : IHpBarHolder
    {
        public readonly Transform Point = new GameObject("Unit").Transform;

        public Transform GetHpPoint() => Point;

        public bool CanMoveHp() => true;
    }
}

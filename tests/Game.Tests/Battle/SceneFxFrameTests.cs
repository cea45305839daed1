/*
 * Runs a headless room with a moving unit, an afterimage trail, particle anchors and a camera that
 * follows, and demands that steady frames allocate no managed memory on the thread. The scene and
 * its managers are built first; then a local frame function moves the unit, triggers each effect
 * on its own period and steps the host. A long warm-up lets pools and buffers grow, so the
 * measured frames must get by on what already exists.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tests;
using Game.Battle.Manager;
using Game.Battle.Manager.SceneRoots;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>A room's running frames: the camera following, afterimages made and faded, effects played and stopped.</summary>
public class SceneFxFrameTests : GameTestBase
{
    [Fact]
    public void SteadyFramesOfCameraAfterimagesAndAnchorsAllocateNothing()
    {
        RenderPipeline.RenderHeadless = true;
        SceneRoots.Register();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        new GameObject("Angles").AddComponent<AngleAdjustModule>();
        var map = new GameObject("MapInf").AddComponent<MapInf>();
        var set = new SceneModelSet();
        var root = set.ShowScene(0, "Tomb_2");
        var inf = root.GameObject.GetComponent<SceneInf>()!;
        map.SetMapSize(inf.mapSize.X, inf.mapSize.Y);
        map.Init();

        var unit = new GameObject("Unit");
        var model = new GameObject("Model", unit.Transform);
        var controller = new AnimatorController("u");
        controller.AddState("run", 0.5f, loop: true);
        model.AddComponent<Animator>().Controller = controller;
        new GameObject("Body", model.Transform).AddComponent<SpriteRenderer>().Sprite = SpriteLibrary.Circle;
        var trail = unit.AddComponent<Ghost2D>();
        var anchors = unit.AddComponent<ParticlePoint>();
        anchors.bodyPoint = anchors.headPoint = anchors.footPoint = model.Transform;
        var lasting = new GameObject("Aura").AddComponent<ParticleSystem>().Transform;
        lasting.GameObject.SetActive(false);
        var once = new GameObject("Spark");
        var spark = once.AddComponent<ParticleSystem>();
        spark.Loop = false;
        spark.Duration = 0.1f;
        spark.StartLifetime = 0.1f;
        once.AddComponent<AutoRecycleParticle>();
        once.SetActive(false);

        var brain = CameraBrain.CreateRig();
        brain.Init(inf, unit.Transform);

        // Both loops share this counter, so the measured run continues the cycles at frame 1201.
        // Frame 1200 is a multiple of 120, so that run opens just after the trail was told to
        // start.
        int frame = 0;
        void Frame()
        {
            frame++;
            float angle = frame * 0.02f;
            unit.Transform.Position = new Vector3(MathF.Sin(angle) * 4, 0, MathF.Cos(angle * 0.7f) * 7);
            if (frame % 120 == 0) trail.StartGhosting();
            if (frame % 120 == 60) trail.StopGhosting();
            if (frame % 30 == 0) anchors.PlayDurationParticle(lasting, BuffPoint.Body, 1);
            if (frame % 30 == 15) anchors.StopDurationParticle(lasting);
            if (frame % 20 == 0) anchors.PlayOnceParticle(once.Transform, BuffPoint.Head, 1);
            if (frame % 90 == 0) brain.ScreenShake(1, 0.15f);
            Host.Step();
        }
        // The effect periods 120, 30, 20 and 90 repeat together after 360 frames: the warm-up
        // covers three such cycles, and the 600 measured frames more than one.
        for (int i = 0; i < 1200; i++) Frame();
        Assert.Equal(0, ThreadAllocation.Of(() =>
        {
            for (int i = 0; i < 600; i++) Frame();
        }));
        // An empty pool would mean that no afterimage had been made and given back, and the zero
        // above would prove little.
        Assert.NotEmpty(trail.ghostPool);
    }
}

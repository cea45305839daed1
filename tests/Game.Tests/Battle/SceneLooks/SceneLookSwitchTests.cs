/*
 * Checks how a battle's type and chapter row become three switches (darkness, mirrors, rain), and
 * what the lighting and the weather then do. Most scene tests force the switches first and build
 * the rig second, because the controllers decide from the switches whether to come up. Light
 * circles are pooled: a holder takes one when it becomes active and returns it when it goes
 * inactive. The last test runs darkness, mirrors and rain together and demands frames without
 * allocations.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tests;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Battle.SceneLooks;

/// <summary>Which chapter switches turn which looks on, and what the lighting, reflections and rain do with them.</summary>
public class SceneLookSwitchTests : GameTestBase
{
    static CsvChapterUnit Chapter(int spot, int reflect, int rain) => new() { Id = 9, HasSpot = spot, HasReflect = reflect, HasRain = rain };

    /// <summary>
    /// A column counts as on only at exactly 1: the third row has HasSpot = 2 and still gets no
    /// darkness. The last two rows have all columns at 1, yet their battle type leaves all looks
    /// off.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Normal, 1, 0, 1, true, false, true)]
    [InlineData(BattleType.Normal, 0, 1, 0, false, true, false)]
    [InlineData(BattleType.Normal, 2, 1, 0, false, true, false)]
    [InlineData(BattleType.Infinity, 1, 1, 1, false, false, false)]
    [InlineData(BattleType.Defense, 1, 1, 1, false, false, false)]
    public void OnlyANormalBattleTakesItsChaptersSwitchesAndEachOnlyAtOne(BattleType type, int spot, int reflect, int rain,
        bool darkness, bool mirrors, bool weather)
    {
        Assert.Equal(new ChapterSwitches(darkness, mirrors, weather), ChapterSwitches.Of(type, Chapter(spot, reflect, rain)));
    }

    [Fact]
    public void ABattleWithoutItsChapterHasNoLooks() => Assert.Equal(ChapterSwitches.None, ChapterSwitches.Of(BattleType.Normal, null));

    [Fact]
    public void ShippedChaptersSwitchEachLookOnSomewhereButNotInTheFirstChapter()
    {
        DataManager.Instance.LoadCsvData<CsvChapter>();
        var chapters = DataManager.Instance.GetCsvData<CsvChapter>().Units;
        Assert.Contains(chapters, c => c.HasSpot == 1);
        Assert.Contains(chapters, c => c.HasReflect == 1);
        Assert.Contains(chapters, c => c.HasRain == 1);
        Assert.Equal(0, chapters[0].HasSpot + chapters[0].HasReflect + chapters[0].HasRain);
        // A value outside 0 and 1 would quietly read as off. The check also backs the zero sum
        // above, which proves three zeros only when no column is negative.
        foreach (var c in chapters) Assert.All(new[] { c.HasSpot, c.HasReflect, c.HasRain }, v => Assert.InRange(v, 0, 1));
    }

    /// <summary>
    /// Forces only the darkness switch before building the rig. The controller exists with the
    /// switch off as well, and shows the choice in isOn.
    /// </summary>
    static SpotLightController Lighting(bool spot)
    {
        ChapterSwitches.Forced = new ChapterSwitches(spot, false, false);
        SceneFxRig.Create();
        return SpotLightController.Instance!;
    }

    [Fact]
    public void InAChapterWithoutDarknessTheOverlayOnlyShowsWhileAnIntroOpensIt()
    {
        var lighting = Lighting(spot: false);
        Assert.False(lighting.isOn);
        Assert.False(lighting.darkSr!.Enabled);
        Assert.Equal(0, lighting.roleMask!.Opacity);
        Assert.Null(lighting.GetRoleSpot());

        // Without darkness there is nothing to cut a circle into, so the request is ignored and
        // the opacity stays 0.
        lighting.ShowRoleMask();
        Assert.Equal(0, lighting.roleMask.Opacity);
        lighting.OpenDarkSr();
        Assert.True(lighting.darkSr.Enabled);
        lighting.CloseDarkSr();
        Assert.False(lighting.darkSr.Enabled);
    }

    [Fact]
    public void InADarkChapterTheOverlayStaysAndTheHerosCircleCanBeHiddenAndShown()
    {
        var lighting = Lighting(spot: true);
        Assert.True(lighting.darkSr!.Enabled);
        Assert.Same(lighting.roleMask!.Transform, lighting.GetRoleSpot());
        // Closing undoes what an intro opened, but in a dark chapter the overlay belongs to the
        // room and must survive the call.
        lighting.CloseDarkSr();
        Assert.True(lighting.darkSr.Enabled);
        lighting.HideRoleMask();
        Assert.Equal(0, lighting.roleMask.Opacity);
        lighting.ShowRoleMask();
        Assert.Equal(1, lighting.roleMask.Opacity);
    }

    /// <summary>
    /// No switches are forced and no battle runs, so both controllers leave Instance null. A light
    /// holder has to cope with that and simply goes without a circle.
    /// </summary>
    [Fact]
    public void WithoutABattleEveryControllerStaysIdle()
    {
        SceneFxRig.Create();
        Assert.Null(SpotLightController.Instance);
        Assert.Null(ReflectionController.Instance);
        var unit = new GameObject("Unit").AddComponent<OthersSpot>();
        Assert.Null(unit.spotTf);
    }

    [Fact]
    public void LightHoldersTakeCirclesThatFollowThemAndGiveThemBackOnce()
    {
        var lighting = Lighting(spot: true);
        var go = new GameObject("Unit");
        // The holder takes its circle on becoming active, so its point and scale have to be set
        // while the object is still inactive.
        go.SetActive(false);
        var holder = go.AddComponent<OthersSpot>();
        holder.point = go.Transform;
        holder.scale = 2;
        go.SetActive(true);
        var circle = holder.spotTf!;
        Assert.True(circle.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(2), circle.LocalScale);
        Assert.Same(lighting.Transform, circle.Parent);

        go.Transform.Position = new Vector3(3, 0, -2);
        Host.Step();
        Assert.Equal(new Vector3(3, 0, -2), circle.Position);

        go.SetActive(false);
        Assert.False(circle.GameObject.ActiveSelf);
        // Deactivating the holder has already returned the circle. This repeat must not add a
        // second entry, or two holders could later share one circle.
        lighting.RecycleMask(circle);
        Assert.Single(lighting.maskPool);

        go.SetActive(true);
        // The pool held one circle, so the holder gets that same one back and the pool is empty
        // again.
        Assert.Same(circle, holder.spotTf);
        Assert.Empty(lighting.maskPool);
        holder.KillMask();
        Assert.False(circle.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheDarknessIsLiftedInsideLightCirclesOnly()
    {
        var lighting = Lighting(spot: true);
        lighting.roleMask!.GameObject.SetActive(true);
        lighting.roleMask.Transform.Position = new Vector3(2, 0, 1);
        var dark = lighting.darkSr!;
        // The expected darkness is taken from the overlay's own colour, so the test holds for any
        // strength above its small tolerances.
        float full = dark.Color.A;
        Assert.Equal(0, dark.AlphaAt(new Vector3(2, 0, 1)), 3);
        // Just past the radius the darkness is full, at the centre it is zero, and at nine tenths
        // of the radius it lies strictly between, so the edge fades and does not cut off.
        Assert.Equal(full, dark.AlphaAt(new Vector3(2 + SceneFxRig.HeroLightRadius + 0.1f, 0, 1)), 3);
        float edge = dark.AlphaAt(new Vector3(2 + SceneFxRig.HeroLightRadius * 0.9f, 0, 1));
        Assert.InRange(edge, 0.01f, full - 0.01f);

        lighting.HideRoleMask();
        Assert.Equal(full, dark.AlphaAt(new Vector3(2, 0, 1)), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RainPlaysOnlyInARainyChapter(bool rainy)
    {
        ChapterSwitches.Forced = new ChapterSwitches(false, false, rainy);
        var fx = SceneFxRig.Create();
        // Ten frames give the emitters time to produce drops, so that the particle count can tell
        // a rainy chapter from a dry one.
        for (int i = 0; i < 10; i++) Host.Step();
        var weather = fx.GetComponentInChildren<EnableOnChapter>()!;
        Assert.Equal(2, weather.particles.Length);
        Assert.All(weather.particles, p => Assert.Equal(rainy, p.IsEmitting));
        Assert.Equal(rainy, weather.particles[0].ParticleCount > 0);
    }

    [Fact]
    public void SteadyRainInTheDarkAllocatesNothingAndKeepsItsPoolFull()
    {
        RenderPipeline.RenderHeadless = true;
        ChapterSwitches.Forced = new ChapterSwitches(true, true, true);
        var fx = SceneFxRig.Create();
        var brain = CameraBrain.CreateRig();
        var lighting = SpotLightController.Instance!;
        var walker = new GameObject("Walker");
        walker.AddComponent<OthersSpot>().point = walker.Transform;
        lighting.roleMask!.GameObject.SetActive(true);
        var drops = fx.GetComponentInChildren<EnableOnChapter>()!.particles[0];

        int frame = 0;
        void Frame()
        {
            frame++;
            walker.Transform.Position = new Vector3(MathF.Sin(frame * 0.03f) * 3, 0, MathF.Cos(frame * 0.02f) * 4);
            // The rig is created without Init, so it has no target to follow; the test moves it
            // along with the walker by hand.
            brain.Transform.Position = walker.Transform.Position + CameraBrain.RigOffset;
            Host.Step();
        }
        // The rain needs time to reach a steady number of drops. The count taken afterwards is the
        // yardstick for the end of the measured run.
        for (int i = 0; i < 240; i++) Frame();
        int settled = drops.ParticleCount;
        Assert.Equal(0, ThreadAllocation.Of(() =>
        {
            for (int i = 0; i < 600; i++) Frame();
        }));
        // The count may sway, but not drain away: with 500 settled drops at least 400 must remain,
        // and never more than the system's maximum.
        Assert.InRange(drops.ParticleCount, settled * 0.8f, drops.MaxParticles);
        // Proves that the last frame really drew something, so the zero allocations do not come
        // from skipped rendering.
        Assert.True(WorldRenderPass.Instance.LastFrame.Renderers > 0);
    }
}

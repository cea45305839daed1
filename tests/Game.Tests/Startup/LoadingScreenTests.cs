/*
 * Checks the loading screen: a progress bar with cycling text, the overlay that runs and then
 * hides it, and the scene in which a hero runs while the game loads. The first class builds its
 * widgets by hand on a fresh canvas and moves time through the host; the second loads the loading
 * scene itself and steps through its animation. The checks rest on elapsed time, so the order and
 * length of the waits within a test are part of what it proves.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Startup;
using Game.Home;
using Game.Platform;
using Game.Startup;
using Xunit;

namespace Game.Tests.Startup;

public class LoadingScreenTests : GameTestBase
{
    static LoadingSlider Bar()
    {
        var canvas = Canvas.Create();
        var go = UIBuilder.Node("bar", canvas.Transform, new Vector2(800, 100)).GameObject;
        var slider = UIBuilder.Node("slider", go.Transform, new Vector2(800, 40)).GameObject.AddComponent<Slider>();
        var bar = go.AddComponent<LoadingSlider>();
        bar.LoadingSli = slider;
        bar.LoadingText = UIBuilder.Text(go.Transform, "text", "", 30, new Vector2(800, 50));
        return bar;
    }

    [Fact]
    public void TheLoadingTextCyclesEveryRefreshAndRestartsAtOnce()
    {
        var bar = Bar();
        bar.BeforeLoading();
        Assert.Equal(LoadingSlider.Loading0, bar.LoadingText.Value);
        bar.StartLoading(6);
        Host.FrameSeconds = 0.05f;

        // A text is kept only when it differs from the last one, so the list holds changes, not
        // frames. 45 frames of 0.05 s make 2.25 s, enough for four changes after the first text.
        var seen = new List<string>();
        for (int i = 0; i < 45; i++)
        {
            Host.Step();
            if (seen.Count == 0 || seen[^1] != bar.LoadingText.Value) seen.Add(bar.LoadingText.Value);
        }

        Assert.Equal(new[]
        {
            LoadingSlider.Loading3, LoadingSlider.Loading2, LoadingSlider.Loading1, LoadingSlider.Loading3, LoadingSlider.Loading2,
        }, seen);
    }

    [Fact]
    public void TheBarFillsLinearlyOverItsTime()
    {
        var bar = Bar();
        bar.StartLoading(6);

        Host.RunSeconds(3);
        Assert.Equal(0.5f, bar.LoadingSli.Value, 2);
        // 3 s and 3.1 s make 6.1 s, just past the 6 s fill time, so the exact 1 also shows that
        // the value stops at full.
        Host.RunSeconds(3.1f);
        Assert.Equal(1f, bar.LoadingSli.Value);

        bar.StopLoading();
        Assert.False(bar.IsCycling);
        Assert.False(bar.LoadingSli.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheOverlayStopsItsBarAfterTheEffectAndFadesOut()
    {
        var bar = Bar();
        // The bar's parent is the canvas, so the overlay becomes a sibling of the bar and not its
        // child.
        var go = bar.Transform.Parent!.GameObject;
        var overlay = UIBuilder.Node("overlay", go.Transform).GameObject;
        overlay.AddComponent<CanvasGroup>();
        var ui = overlay.AddComponent<LoadingUI>();
        ui.LoadingSli = bar;
        ui.StartButton = new GameObject("start", overlay.Transform).AddComponent<StartButton>();
        ui.Init();
        Assert.False(ui.StartButton.GameObject.ActiveSelf);

        ui.LoadingEffect(1);
        Host.RunSeconds(1.1f);
        Assert.False(bar.IsCycling);

        ui.FadeHide(0.5f);
        // Half of the 0.5 s fade should leave the alpha near 0.5. The next 0.3 s bring the total
        // to 0.55 s, past the end, where the overlay is switched off.
        Host.RunSeconds(0.25f);
        Assert.InRange(ui.Cg!.Alpha, 0.4f, 0.6f);
        Host.RunSeconds(0.3f);
        Assert.False(overlay.ActiveSelf);
    }
}

public class LoadingSceneTests : StartupTestBase
{
    static SceneInLoading Open()
    {
        SceneManager.LoadScene(LoadingScene.Name);
        return SceneManager.FindObjectOfType<SceneInLoading>()!;
    }

    [Fact]
    public void TheHeroRunsInTurnsBackAndIdles()
    {
        var loading = Open();
        Step();
        Assert.False(loading.Role.GameObject.ActiveInHierarchy);
        loading.Ani.Enabled = true;
        Step();
        Assert.True(loading.Role.GameObject.ActiveInHierarchy);

        // Times add up from the enabling of the animator: after about 1.75 s the hero is at X 8
        // and has turned left, and after about 2.95 s he is back at 0, idle, with the sword scaled
        // to nothing.
        RunSeconds(1.0f);
        Assert.Equal(SceneInLoading.Right, loading.Role.LocalScale);
        Assert.Equal(Vector3.One, loading.Sword.LocalScale);
        Assert.Equal("Run", loading.Ani.CurrentStateName);
        RunSeconds(0.75f);
        Assert.Equal(8f, loading.Role.LocalPosition.X, 1);
        Assert.Equal(SceneInLoading.Left, loading.Role.LocalScale);
        RunSeconds(1.2f);

        Assert.Equal(0f, loading.Role.LocalPosition.X, 2);
        Assert.Equal(SceneInLoading.Right, loading.Role.LocalScale);
        Assert.Equal(Vector3.Zero, loading.Sword.LocalScale);
        Assert.Equal("Idle", loading.Ani.CurrentStateName);
    }

    [Fact]
    public void TheLoadingSceneCollectsItsSpritesAndFadesThem()
    {
        var loading = Open();
        Step();
        Assert.NotEmpty(loading.Sprites);
        Assert.False(loading.TestInfoText!.GameObject.ActiveSelf);

        loading.FadeAway(0.5f);
        RunSeconds(0.6f);
        Assert.All(loading.Sprites, s => Assert.Equal(0f, s.Color.A));
    }

    [Fact]
    public void ATestBuildShowsItsInfoText()
    {
        var loading = Open();
        PublishController.Instance!.IsPublish = false;
        // The text is hidden first, so that finding it active later can only come from the new
        // component, which starts while IsPublish is false.
        loading.TestInfoText!.GameObject.SetActive(false);

        var scene = new GameObject("probe").AddComponent<SceneInLoading>();
        scene.Role = scene.Sword = scene.Transform;
        scene.TestInfoText = loading.TestInfoText;
        Step();

        Assert.True(loading.TestInfoText.GameObject.ActiveSelf);
    }
}

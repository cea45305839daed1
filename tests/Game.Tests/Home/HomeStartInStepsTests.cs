using Engine;
using Game.Foundation.Config;
using Game.Foundation.Startup;
using Game.Home;
using Xunit;

namespace Game.Tests.Home;

/// <summary>
/// Where one-off work is spread (the window), home's start goes on over frames after the scene's entry, under the
/// entry's last picture: the pages and the start chain come in frames of their own, no frame draws a half-started
/// home, and home opens as it does at once (the chapter page shown, the sign-in first in the chain).
/// </summary>
public class HomeStartInStepsTests : HomeTestBase
{
    public override void Dispose()
    {
        Application.SpreadsOneOffWork = false;
        base.Dispose();
    }

    [Fact]
    public void HomeStartsOverFramesUnderTheHeldPictureAndOpensWhole()
    {
        EnterHome();
        CloseSignIn();
        // Home again, spread from the load on, as the board game's way back loads it.
        Application.SpreadsOneOffWork = true;
        var first = MainSceneManager.Instance;
        SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);

        // After each frame of the new home: whether the picture is held, whether its pages are shown, whether its chain began.
        var frames = new List<(bool Held, bool PageShown, bool ChainBegun)>();
        Assert.True(RunUntil(() =>
        {
            if (SceneManager.ActiveScene.Name != Config.SCENE_HOME || MainSceneManager.Instance is not { } home || home == first) return false;
            frames.Add((SceneManager.HoldsPicture, Ui.startUI.curPage != null, home.steps.Count > 0));
            return !SceneManager.HoldsPicture;
        }, 60 * 20), $"scene {SceneManager.ActiveScene.Name}, {frames.Count} frames, last {frames.LastOrDefault()}");

        // The caches' requests, the pages' texts and the chain each in a frame of their own, all under the held picture.
        int shown = frames.FindIndex(f => f.PageShown), begun = frames.FindIndex(f => f.ChainBegun);
        Assert.True(shown >= 0 && begun > shown, $"pages shown at frame {shown}, chain begun at {begun}: {string.Join(", ", frames)}");
        Assert.All(frames.Take(begun + 1), f => Assert.True(f.Held));
        // The frame after the chain's is the first drawn.
        Assert.Equal(begun + 2, frames.Count);

        Assert.Equal(LevelPage.PageName, Ui.startUI.curPage!.GetPageName());
        Assert.Equal(4, Chain.steps.Count);
        Assert.Equal((0, true), (Chain.curIdx, Chapters.sevenDayView.GameObject.ActiveSelf));
    }
}

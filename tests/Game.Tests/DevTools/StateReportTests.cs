using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.DevTools;
using Game.Foundation.Framework.UI;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>
/// The state report a window test waits on: a screen counts as shown only once it is opaque and still, and the
/// report file tells the scene, the screens shown and hidden, and every frame.
/// </summary>
public sealed class StateReportTests : GameTestBase
{
    /// <summary>A screen of the game's kind for the report to find.</summary>
    sealed class TestScreen : UIBase;

    static (RectTransform Popup, CanvasGroup Fader) Popup(Transform? parent = null)
    {
        var popup = UIBuilder.Node("Popup", parent, new Vector2(400, 300));
        UIBuilder.Node("Frame", popup, new Vector2(380, 280));
        return (popup, popup.GameObject.AddComponent<CanvasGroup>());
    }

    [Fact]
    public void A_popup_scaling_in_is_shown_once_it_stands_still_and_hidden_once_it_fades_out()
    {
        var (popup, fader) = Popup();
        var watch = new ReportedScreen(fader, "Popup");
        popup.LocalScale = new Vector3(0.5f, 0.5f, 1);
        popup.TweenScale(1, 0.3f);
        var shownAt = new List<int>();
        for (int frame = 0; frame < 40; frame++)
        {
            Host.Step();
            if (watch.Changed()) shownAt.Add(frame);
        }
        // The tween runs 18 frames; two frames still after it the popup is shown, once.
        Assert.Single(shownAt);
        Assert.InRange(shownAt[0], 18, 22);
        Assert.True(watch.Shown);

        fader.Alpha = 0.5f;
        Host.Step();
        Assert.True(watch.Changed());
        Assert.False(watch.Shown);

        fader.Alpha = 1;
        popup.GameObject.SetActive(false);
        for (int frame = 0; frame < 5; frame++)
        {
            Host.Step();
            Assert.False(watch.Changed());
        }
    }

    [Fact]
    public void A_child_that_still_slides_keeps_the_screen_from_being_shown()
    {
        var (popup, fader) = Popup();
        var watch = new ReportedScreen(fader, "Popup");
        var frame = (RectTransform)popup.GetChild(0);
        frame.AnchoredPosition = new Vector2(-500, 0);
        frame.TweenAnchoredPosition(Vector2.Zero, 0.5f);
        for (int i = 0; i < 25; i++)
        {
            Host.Step();
            watch.Changed();
            Assert.False(watch.Shown, $"shown at frame {i} while its frame slides");
        }
        Host.Run(10);
        for (int i = 0; i < 5; i++) { Host.Step(); watch.Changed(); }
        Assert.True(watch.Shown);
    }

    [Fact]
    public void The_report_file_tells_the_scene_the_screens_shown_and_hidden_and_each_frame()
    {
        TestScreen? screen = null;
        SceneManager.Register("Reported", _ => screen = Popup().Popup.GameObject.AddComponent<TestScreen>());
        SceneManager.LoadScene("Reported");
        var path = Path.Combine(UserDataPath, "report.txt");
        StateReport.Start(path);

        Host.Run(10);
        screen!.Hide();
        Host.Run(3);
        GameLoop.Reset();

        var lines = File.ReadAllLines(path);
        var told = lines.Where(l => !l.StartsWith("frame ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "scene Reported", "screen TestScreen", "hidden TestScreen" }, told);
        var frames = lines.Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).Select(l => int.Parse(l[6..])).ToArray();
        Assert.Equal(13, frames.Length);
        Assert.Equal(Enumerable.Range(frames[0], 13), frames);
    }

    [Fact]
    public void A_scene_entered_over_frames_is_told_once_its_entry_has_ended_not_while_it_builds()
    {
        SceneManager.Register("Before", _ => { });
        SceneManager.RegisterInSteps("Held", _ => HeldSteps());
        SceneManager.LoadScene("Before");
        var path = Path.Combine(UserDataPath, "report.txt");
        StateReport.Start(path);
        Application.SpreadsOneOffWork = true;
        var heldWhileActive = new List<int>();
        var endedIn = -1;
        try
        {
            Host.Run(2);
            SceneManager.LoadSceneAsync("Held");
            for (int i = 0; i < 20 && endedIn < 0; i++)
            {
                Host.Step();
                if (SceneManager.ActiveScene.Name != "Held") continue;
                if (SceneManager.HoldsPicture) heldWhileActive.Add(Time.FrameCount);
                else endedIn = Time.FrameCount;
            }
            Host.Run(2);
        }
        finally
        {
            Application.SpreadsOneOffWork = false;
        }
        GameLoop.Reset();

        // The entry held the new scene active over several frames before it ended.
        Assert.True(heldWhileActive.Count >= 3, string.Join(", ", heldWhileActive));
        Assert.True(endedIn > 0);
        var lines = File.ReadAllLines(path);
        int told = Array.IndexOf(lines, "scene Held");
        Assert.True(told >= 0, string.Join("\n", lines));
        // Each frame's lines come before its "frame N": the scene is told in the frame its entry was seen ended.
        var toldIn = lines.Skip(told).First(l => l.StartsWith("frame ", StringComparison.Ordinal));
        Assert.Equal($"frame {endedIn}", toldIn);
    }

    static IEnumerable<object?> HeldSteps()
    {
        for (int i = 0; i < 3; i++)
        {
            new GameObject($"Part{i}");
            // Each step takes the frame's whole budget, so the entry runs one a frame.
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            while (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds <= SceneManager.BuildBudgetMs) { }
            yield return null;
        }
    }
}

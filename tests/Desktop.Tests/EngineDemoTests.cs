/*
 * Runs the engine demo scene headless and checks its drawing, its simulation and its switch
 * between pages. The constructor turns on headless rendering and registers the scenes; each test
 * then loads the demo by name and steps the inherited Host. Results are read from the shared
 * NullGraphics counters, the captured log and the scene's own components, which Find looks up by
 * object name.
 */
using Engine;
using Engine.Desktop.Demo;
using Engine.Rendering;
using Engine.Tests;
using Engine.UI;
using Xunit;

namespace Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class EngineDemoTests : EngineTestBase
{
    readonly NullGraphics _graphics;

    public EngineDemoTests()
    {
        RenderPipeline.RenderHeadless = true;
        // Headless rendering is switched on before Current is read; the cast throws, failing every
        // test here, if Current is anything other than a NullGraphics.
        _graphics = (NullGraphics)RenderPipeline.Current;
        EngineDemo.Register();
        // A scene that builds nothing gives the tests somewhere to go when the demo has to be
        // unloaded.
        SceneManager.Register("Empty", _ => { });
    }

    static GameObject Find(string name)
    {
        // A root is matched by its own name before its descendants are searched, and the first hit
        // in root order wins. A missing name throws, so callers never get null.
        foreach (var root in SceneManager.ActiveScene.RootObjects)
            if ((root.Name == name ? root.Transform : root.Transform.FindDeep(name)) is { } found) return found.GameObject;
        throw new InvalidOperationException($"The demo has no '{name}'.");
    }

    [Fact]
    public void DemoSceneDrawsEveryFrameHeadlessAndStopsWhenUnloaded()
    {
        using var log = Log.Capture();
        SceneManager.LoadScene(EngineDemo.SceneName);
        // Frames is compared with its value before the run, so frames already counted do not
        // matter.
        int framesBefore = _graphics.Frames;
        Host.Run(3);

        Assert.Equal(framesBefore + 3, _graphics.Frames);
        Assert.True(_graphics.Triangles > 0);
        Assert.True(_graphics.TextRuns > 0);
        Assert.Empty(log.Messages(LogLevel.Error));

        SceneManager.LoadScene("Empty");
        Host.Step();
        // Triangles was above zero earlier, so reaching 0 shows that it does not add up across
        // frames and that the unloaded demo draws nothing more.
        Assert.Equal(0, _graphics.Triangles);
    }

    [Fact]
    public void OneSceneRunsTheWorldTheSimulationAndBothPagesOfInterface()
    {
        using var log = Log.Capture();
        SceneManager.LoadScene(EngineDemo.SceneName);
        var pages = Find("Engine Demo").GetComponent<DemoPages>()!;
        var worldPage = Find("World Page");
        var widgets = Find("UI Demo");
        Assert.True(worldPage.ActiveSelf);
        Assert.False(widgets.ActiveSelf);

        // The strike, the zone entry and the log text come from the running simulation, so they
        // are checked only after 300 frames.
        Host.Run(300);
        var brute = Find("Brute").GetComponent<DemoBrute>()!;
        Assert.True(brute.Strikes >= 1, "no strike event reached the brute");
        Assert.True(Find("Zone").GetComponent<DemoZone>()!.Entries >= 1, "the walker never entered the zone");
        var log0 = Find("Log View").GetComponentInChildren<Text>()!;
        Assert.Contains("InvokeInstantAttackRaiseUp", log0.Value);
        Assert.NotNull(Find("Brute Card").GetComponentInChildren<UIModel>()!.PoseSource);

        // Tab is held for one step and released for the next, and the page must have moved on by
        // exactly one.
        Input.SetKey(Key.Tab, true);
        Host.Step();
        Input.SetKey(Key.Tab, false);
        Host.Step();
        Assert.Equal(1, pages.Current);
        Assert.False(worldPage.ActiveSelf);
        Assert.True(widgets.ActiveSelf);
        Assert.True(Find("Popup").ActiveSelf);
        // The world keeps being drawn under the widget page.
        Assert.True(WorldRenderPass.Instance.LastFrame.Renderers > 100);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }
}

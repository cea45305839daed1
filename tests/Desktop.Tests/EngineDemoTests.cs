using Engine;
using Engine.Desktop.Demo;
using Engine.Rendering;
using Engine.Tests;
using Xunit;

namespace Desktop.Tests;

public class EngineDemoTests : EngineTestBase
{
    [Fact]
    public void DemoSceneDrawsEveryFrameHeadlessAndStopsWhenUnloaded()
    {
        using var log = Log.Capture();
        RenderPipeline.RenderHeadless = true;
        var graphics = (NullGraphics)RenderPipeline.Current;
        EngineDemo.Register();
        SceneManager.Register("Empty", _ => { });

        SceneManager.LoadScene(EngineDemo.SceneName);
        int framesBefore = graphics.Frames;
        Host.Run(3);

        Assert.Equal(framesBefore + 3, graphics.Frames);
        Assert.True(graphics.Triangles > 0);
        Assert.Empty(log.Messages(LogLevel.Error));

        SceneManager.LoadScene("Empty");
        Host.Step();
        Assert.Equal(0, graphics.Triangles);
    }
}

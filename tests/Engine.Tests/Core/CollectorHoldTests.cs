using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// The collector held off while a scene runs: allocations on any thread start no collection until the scene is
/// unloaded, where the hold ends; a collection asked for meanwhile ends it too; a headless run is never held.
/// </summary>
public class CollectorHoldTests : EngineTestBase
{
    public CollectorHoldTests()
    {
        Application.SpreadsOneOffWork = true;
        SceneManager.Register("Held", _ => { });
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Held");
    }

    public override void Dispose()
    {
        CollectorHold.End();
        Application.SpreadsOneOffWork = false;
        base.Dispose();
    }

    [Fact]
    public void AHeldSceneAllocatesWithoutACollectionUntilItIsUnloaded()
    {
        Assert.True(CollectorHold.For(SceneManager.ActiveScene));
        int collections = GC.CollectionCount(0);
        // Pictures' worth of large arrays and many small ones, on a worker as the scenes' workers make them.
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 40; i++)
            {
                GC.KeepAlive(new byte[1 << 20]);
                for (int j = 0; j < 1000; j++) GC.KeepAlive(new byte[100]);
            }
        });
        worker.Start();
        worker.Join();
        Host.Step();
        Assert.True(CollectorHold.Holding);
        Assert.Equal(collections, GC.CollectionCount(0));

        SceneManager.LoadScene("Next");
        Assert.False(CollectorHold.Holding);
    }

    [Fact]
    public void ACollectionAskedForEndsTheHold()
    {
        Assert.True(CollectorHold.For(SceneManager.ActiveScene));
        Host.Step();
        Assert.True(CollectorHold.Holding);

        GC.Collect();
        Assert.False(CollectorHold.Holding);
        CollectorHold.End();
        Assert.True(CollectorHold.For(SceneManager.ActiveScene), "a new hold after one a collection ended");
    }

    [Fact]
    public void AHeadlessRunIsNeverHeld()
    {
        Application.SpreadsOneOffWork = false;
        Assert.False(CollectorHold.For(SceneManager.ActiveScene));
        Assert.False(CollectorHold.Holding);
    }
}

using Engine.Hosting;

[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.Tests;

/// <summary>Gives every test a fresh engine and a headless host.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new();

    protected EngineTestBase()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
    }

    public virtual void Dispose() => GameLoop.Reset();
}

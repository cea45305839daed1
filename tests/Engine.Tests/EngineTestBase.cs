using Engine.Hosting;

[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.Tests;

/// <summary>Gives every test a fresh engine and a headless host.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new();

    /// <summary>A user data folder of this test's own, so tests never touch the player's saves and preferences.</summary>
    protected readonly string UserDataPath = Path.Combine(Path.GetTempPath(), "brakken-user-" + Guid.NewGuid().ToString("N"));

    protected EngineTestBase()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(UserDataPath);
        Application.PersistentDataPath = UserDataPath;
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        try { Directory.Delete(UserDataPath, true); } catch (IOException) { }
    }
}

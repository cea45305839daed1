using Engine.Desktop.Demo;

namespace App;

/// <summary>The one place that decides which scenes the program registers and which it opens first.</summary>
static class StartupScenes
{
    /// <summary>Registers the scenes and returns the name of the first one.</summary>
    public static string Register()
    {
        EngineDemo.Register();
        return EngineDemo.SceneName;
    }
}

using Engine.Desktop.Demo;
using Game.Foundation.Startup;

namespace App;

/// <summary>The one place that decides which scenes the program registers and which it opens first.</summary>
static class StartupScenes
{
    /// <summary>The developer flag that opens the engine's demo scene instead of the game.</summary>
    public const string DemoFlag = "--demo";

    /// <summary>Registers the scenes and returns the name of the first one: the game's loading scene, or the demo.</summary>
    public static string Register(bool demo)
    {
        if (!demo) return GameScenes.Register();
        EngineDemo.Register();
        return EngineDemo.SceneName;
    }
}

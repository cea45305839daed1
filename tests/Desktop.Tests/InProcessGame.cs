using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Storage;
using Game;
using Game.Foundation.Config;
using Game.Foundation.Startup;
using Game.Startup;

namespace Desktop.Tests;

/// <summary>
/// The game's own scenes in a real window on a virtual screen, run by the desktop host inside the test process, as
/// a returning player on a fresh save, until the host stops; the engine, the data folder and DISPLAY are set back
/// afterwards.
/// </summary>
static class InProcessGame
{
    /// <param name="start">Runs once the window is up and the first scene is loading: where a script is put in.</param>
    /// <returns>The host's exit code and the error lines logged.</returns>
    public static (int Exit, IReadOnlyList<string> Errors) Run(VirtualScreen screen, Action start)
    {
        var home = Path.Combine(Path.GetTempPath(), $"brakken-inprocess-{Guid.NewGuid():N}");
        Directory.CreateDirectory(home);
        var previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        var previousData = Resources.DataRoot;
        using var log = Log.Capture();
        try
        {
            GameLoop.Reset();
            ProcessDisplay.Set(screen.Display);
            Resources.DataRoot = Path.Combine(Path.GetDirectoryName(AppProcess.AppAssembly)!, "data");
            Application.PersistentDataPath = home;
            Prefs.SetInt(Config.AgreePrivacy, 1);
            Prefs.SetInt(Config.Play_FirstTime, 1);
            Prefs.SetInt(Config.Guide_Move, 2);
            Prefs.SetInt(Config.Guide_Select, 1);
            string first = GameScenes.Register();
            var options = new DesktopOptions
            {
                Width = 540, Height = 960, Title = GameInfo.Title, ColumnAspect = GameInfo.ScreenAspect, SideColor = GameInfo.WindowSideColor,
            };
            int exit = DesktopHost.Run(options, () =>
            {
                SceneManager.LoadScene(first);
                start();
            });
            return (exit, log.Messages(LogLevel.Error).ToList());
        }
        finally
        {
            GameLoop.Reset();
            Resources.DataRoot = previousData;
            ProcessDisplay.Set(previousDisplay);
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }
    }
}

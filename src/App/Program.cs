using System.Diagnostics;
using Engine;
using Engine.Desktop;

namespace App;

public static class Program
{
    const int ExitUsage = 64;

    public static int Main(string[] args)
    {
        bool demo = args.Contains(StartupScenes.DemoFlag);
        if (!DesktopOptions.TryParse(args.Where(a => a != StartupScenes.DemoFlag).ToArray(), out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine($"{Game.GameInfo.Title}\n{DesktopOptions.Usage}\n  {StartupScenes.DemoFlag,-19} open the engine's demo scene instead of the game");
            return 0;
        }
        options.Title = Game.GameInfo.Title;
        options.ColumnAspect = Game.GameInfo.ScreenAspect;
        options.SideColor = Game.GameInfo.WindowSideColor;
        string firstScene = StartupScenes.Register(demo);
        return DesktopHost.Run(options, () =>
        {
            SceneManager.LoadScene(firstScene);
            // Runs at the start of the second frame, once the first one has been drawn.
            MainThread.Post(ReportFirstFrame);
        });
    }

    static void ReportFirstFrame()
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame drawn {since.TotalMilliseconds:0} ms after launch.");
    }
}

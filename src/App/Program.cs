/*
 * Starts the desktop game: reads the command line, registers the scenes, opens the log and hands
 * control to the desktop host, whose exit code it returns. Bad arguments and unknown resources end
 * with the usage code before the host runs.
 */
using System.Diagnostics;
using Engine;
using Engine.Desktop;

namespace App;

public static class Program
{
    const int ExitUsage = 64;
    const string LogFileName = "game.log";

    public static int Main(string[] args)
    {
        // The developer flags must come out first, since DesktopOptions parses what is left in
        // args. If the first call fails the second is skipped, so its error is the one printed.
        if (!StartupScenes.TryTake(ref args, out var choice, out var error)
            || !DesktopOptions.TryParse(args, out var options, out error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine($"{Game.GameInfo.Title}\n{DesktopOptions.Usage}\n{StartupScenes.Usage}");
            return 0;
        }
        options.Title = Game.GameInfo.Title;
        options.ColumnAspect = Game.GameInfo.ScreenAspect;
        options.SideColor = Game.GameInfo.WindowSideColor;
        string firstScene;
        try
        {
            firstScene = StartupScenes.Register(choice);
        }
        catch (UnknownResourceException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitUsage;
        }
        // Stays open until the host returns; it may be null, and the game then runs without a log
        // file.
        using var logFile = LogFile.Open(Path.Combine(Application.PersistentDataPath, LogFileName));
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception crash) Log.Exception(crash, "unhandled error");
        };
        return DesktopHost.Run(options, () =>
        {
            Log.Info($"{Game.GameInfo.Title} {Application.Version} started; log file {logFile?.Path ?? "none"}");
            SceneManager.LoadScene(firstScene);
            if (choice.Report is { } report) Game.DevTools.StateReport.Start(report);
            // Runs at the start of the second frame, once the first one has been drawn.
            MainThread.Post(ReportFirstFrame);
        });
    }

    static void ReportFirstFrame()
    {
        // Counts from the start of the process, so loading the runtime is included.
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame drawn {since.TotalMilliseconds:0} ms after launch.");
    }
}

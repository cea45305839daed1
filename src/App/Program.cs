using Engine;
using Engine.Desktop;

namespace App;

public static class Program
{
    const int ExitUsage = 64;

    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine($"{Game.GameInfo.Title}\n{DesktopOptions.Usage}");
            return 0;
        }
        options.Title = Game.GameInfo.Title;
        string firstScene = StartupScenes.Register();
        return DesktopHost.Run(options, () => SceneManager.LoadScene(firstScene));
    }
}

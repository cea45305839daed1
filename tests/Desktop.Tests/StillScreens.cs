using Engine;
using Game.DevTools;

namespace Desktop.Tests;

/// <summary>
/// For scripts that play inside the test process: whether a screen is shown and has stood still, told as the
/// game's report tells it (<see cref="ReportedScreen"/>). Asked once a frame per screen.
/// </summary>
sealed class StillScreens
{
    readonly Dictionary<Component, ReportedScreen> _screens = new();

    public bool Still(Component screen)
    {
        if (!_screens.TryGetValue(screen, out var watch)) _screens[screen] = watch = new ReportedScreen(screen, screen.GetType().Name);
        watch.Changed();
        return watch.Shown;
    }
}

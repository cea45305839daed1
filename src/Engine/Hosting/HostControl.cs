namespace Engine.Hosting;

/// <summary>
/// Requests the engine makes of whatever host runs the frame loop. The desktop host closes its window once a quit
/// is requested; headless runs only record the request.
/// </summary>
public static class HostControl
{
    static HostControl() => GameLoop.OnReset(() => QuitRequested = false);

    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => QuitRequested = true;
}

namespace Engine.Hosting;

/// <summary>
/// Requests the engine makes of whatever host runs the frame loop. The desktop host closes its window once a quit
/// is requested; headless runs only record the request.
/// </summary>
public static class HostControl
{
    static HostControl() => GameLoop.OnReset(() =>
    {
        QuitRequested = false;
        FramePart = null;
    });

    public static bool QuitRequested { get; private set; }

    /// <summary>The part of the running scene the game is in (a battle room), which the host's frame summaries tell apart; null for none.</summary>
    public static string? FramePart { get; private set; }
    /// <summary>How many parts have started, so a part that starts again under the same name is seen.</summary>
    public static int FramePartsStarted { get; private set; }

    /// <summary>The game enters a part of its scene: the frames from here on are summed up on their own.</summary>
    public static void StartFramePart(string name)
    {
        FramePart = name;
        FramePartsStarted++;
    }

    /// <summary>The scene is left: its part ends with it.</summary>
    public static void EndFramePart() => FramePart = null;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => QuitRequested = true;
}

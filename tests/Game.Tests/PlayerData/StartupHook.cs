using Game.Tests.PlayerData;

/// <summary>
/// Runs the save writer of the kill test when this assembly is started as a program with itself as a start-up
/// hook and the kill test's folder variable set; otherwise it does nothing.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var folder = Environment.GetEnvironmentVariable(SaveKillTests.FolderVariable);
        if (!string.IsNullOrEmpty(folder)) SaveWriterChild.Run(folder);
    }
}

using Engine;

namespace Game.PlayerData.Services;

/// <summary>The log channel of the service modules: every refusal is written through <see cref="Log"/>, unchanged.</summary>
public static class UserDataLogUtil
{
    static UserDataLogUtil() => GameLoop.OnReset(() => SetLogLevel(false));

    /// <summary>The current writer: warnings unless switched to errors.</summary>
    public static Action<string> Handler { get; private set; } = LogWarning;

    /// <summary>The last level asked for: true for errors.</summary>
    public static bool ShouldThrowError { get; private set; }

    public static void Log(string info) => Handler(info);

    public static void LogWarning(string info) => Engine.Log.Warning(info);

    public static void LogError(string info) => Engine.Log.Error(info);

    public static void SetLogLevel(bool shouldThrowError)
    {
        ShouldThrowError = shouldThrowError;
        Handler = shouldThrowError ? LogError : LogWarning;
    }
}

using System.Globalization;
using System.Reflection;
using Engine;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;

namespace Game;

/// <summary>Names and shape that identify this game to the engine and the desktop, and the day this build was made.</summary>
public static class GameInfo
{
    public const string Title = "Brakken";
    /// <summary>The portrait shape (width / height) the game is laid out for; wider windows show a column of it.</summary>
    public const float ScreenAspect = CameraUtil.Aspect;
    /// <summary>Fills a wide window beside the column: the art's ink.</summary>
    public static Color WindowSideColor => UISkin.Ink;

    /// <summary>The UTC day the game assembly was built (stamped by the build).</summary>
    public static DateTime BuildDate { get; } = ReadBuildDate();

    static DateTime ReadBuildDate()
    {
        var stamp = typeof(GameInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "BuildDate")?.Value;
        return DateTime.TryParseExact(stamp, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var date)
            ? date
            : throw new InvalidOperationException("the game assembly carries no build date");
    }
}

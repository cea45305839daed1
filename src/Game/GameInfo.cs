using Engine;
using Game.Foundation.Framework;

namespace Game;

/// <summary>Names and shape that identify this game to the engine and the desktop.</summary>
public static class GameInfo
{
    public const string Title = "Brakken";
    /// <summary>The portrait shape (width / height) the game is laid out for; wider windows show a column of it.</summary>
    public const float ScreenAspect = CameraUtil.Aspect;
    /// <summary>Fills a wide window beside the column: the art's ink.</summary>
    public static Color WindowSideColor => UISkin.Ink;
}

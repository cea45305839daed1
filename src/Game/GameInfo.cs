namespace Game;

/// <summary>Names that identify this game to the engine and the desktop.</summary>
public static class GameInfo
{
    public const string Title = "Brakken";
}

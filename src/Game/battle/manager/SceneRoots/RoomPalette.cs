using Engine;

namespace Game.Battle.Manager.SceneRoots;

/// <summary>The colours rooms are drawn in: dim slate floors and walls, under everything a unit or effect shows.</summary>
public static class RoomPalette
{
    public static readonly Color Ink = Color.Hex("#10131A");
    public static readonly Color InkSoft = Color.Hex("#1E2433");
    public static readonly Color SlateA = Color.Hex("#2E3440");
    public static readonly Color SlateB = Color.Hex("#343B48");
    public static readonly Color Grout = Color.Hex("#232832");
    public static readonly Color WallTop = Color.Hex("#4C566A");
    public static readonly Color WallSide = Color.Hex("#3B4252");
    public static readonly Color WallEdge = Color.Hex("#5E6B82");
    public static readonly Color Jade = Color.Hex("#3FE0D0");
    public static readonly Color JadeDeep = Color.Hex("#1FA79A");
    public static readonly Color JadeLight = Color.Hex("#6FF3E4");

    /// <summary>What lies beyond the room's walls.</summary>
    public static readonly Color Outside = Color.Hex("#171B24");
}

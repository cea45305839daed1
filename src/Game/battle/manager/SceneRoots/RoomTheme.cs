using Engine;

namespace Game.Battle.Manager.SceneRoots;

/// <summary>
/// A chapter's look: the tint laid over floor, walls and props, the muted accent of its props, and its three
/// props: the obstacle standing on the floor, the decor along the walls and the large pieces beyond them.
/// </summary>
public sealed record RoomTheme(string Name, Color Tint, Color Accent, Color AccentLight, RoomProp Obstacle, RoomProp Decor, RoomProp Backdrop)
{
    public Color ToneColor(PropTone tone) => tone switch
    {
        PropTone.Side => RoomPalette.WallSide,
        PropTone.Top => RoomPalette.WallTop,
        PropTone.Edge => RoomPalette.WallEdge,
        PropTone.Accent => Accent,
        PropTone.AccentLight => AccentLight,
        _ => RoomPalette.Ink,
    };
}

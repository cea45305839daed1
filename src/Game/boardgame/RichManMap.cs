using Engine;

namespace Game.BoardGame;

/// <summary>The board: its cells in walking order, cell i at index i.</summary>
public sealed class RichManMap : Component
{
    public readonly List<RichManGridUnit> list = new();
}

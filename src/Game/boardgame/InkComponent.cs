using Engine;

namespace Game.BoardGame;

/// <summary>The ink brush settings of a unit model.</summary>
public class InkComponent : Component
{
}

using Engine;
using Engine.UI;

namespace Game.BoardGame;

/// <summary>One line of the state list: the state's icon and what is left of it.</summary>
public sealed class RichManStateUnit : Component
{
    public Image icon = null!;
    public Text text = null!;
}

using Engine;
using Engine.UI;

namespace Game.BoardGame.MiniGames;

/// <summary>One tile of the tile-merging game.</summary>
public sealed class TGameToOFourEightUnit : Component
{
    public RectTransform rectTf = null!;
    public Image iconImg = null!;
    public Text numberText = null!;
    /// <summary>The value index into the game's settings.</summary>
    public int numberIdx;
    /// <summary>The cell slot (row x 4 + column).</summary>
    public int locIdx;
    /// <summary>The tile grew in the current move and may not merge again.</summary>
    public bool isNewSet;
}

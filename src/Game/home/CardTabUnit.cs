using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>One tab of the card page's strip.</summary>
public sealed class CardTabUnit : Component
{
    public Image bg = null!;
    public RectTransform rectTf = null!;
    public Text contentText = null!;

    /// <summary>The caption's outline.</summary>
    public bool outline
    {
        get => contentText.OutlineEnabled;
        set => contentText.OutlineEnabled = value;
    }
}

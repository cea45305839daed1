using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>The widgets of a diamond offer; the shop shows none.</summary>
public sealed class ShopDiamond : Component
{
    public Text diamondText = null!, titleText = null!, priceText = null!;
    public Image iconImg = null!;
}

/*
 * Holds one offer card's widgets, assigned by ShopBuilder.GoldOffers and updated by ShopGoldPanel.
 */
using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>One gold offer's widgets.</summary>
public sealed class ShopGoldUnit : Component
{
    public Button btn = null!;
    public Text goldNumText = null!, priceText = null!, titleText = null!;
    public RectTransform dmdRect = null!;
}

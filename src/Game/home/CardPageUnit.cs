using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>One card of the collection (also the card of the detail popup): picture, level, fragments and description.</summary>
public sealed class CardPageUnit : Component
{
    public RectTransform tf = null!;
    public Text cardNameText = null!, upgradeText = null!, contentText = null!, levelText = null!;
    /// <summary>The can-upgrade arrow; shown exactly when the card can be upgraded.</summary>
    public RectTransform arrowRectTf = null!;
    public Image iconImg = null!, bgImg = null!;
    /// <summary>The cover of a card still locked.</summary>
    public GameObject maskObj = null!, levelObj = null!;
    public int id;
    public Button btn = null!;

    public bool CanUpgrade => arrowRectTf.GameObject.ActiveSelf;
}

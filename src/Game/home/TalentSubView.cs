using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>One talent page on screen: its title and a cell per grow type; two of them slide for a page change.</summary>
public sealed class TalentSubView : Component
{
    public readonly List<TalentUnit> talentUnits = new();
    public RectTransform rectTf = null!;
    public Text titleText = null!;
}

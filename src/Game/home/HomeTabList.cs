using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>The home tab bar: the selected tab turns gold, the others stay jade.</summary>
public sealed class HomeTabList : TabList
{
    public override void ChooseUnit(int index)
    {
        Tint(index, UISkin.Gold);
        base.ChooseUnit(index);
    }

    public override void CancelUnit(int index)
    {
        Tint(index, UISkin.Jade);
        base.CancelUnit(index);
    }

    void Tint(int index, Color color)
    {
        if (TabUnits[index].GameObject.GetComponent<Image>() is { } image) image.Color = color;
    }
}

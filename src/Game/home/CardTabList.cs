using System.Globalization;
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>The card page's tab strip: the chosen tab is light with a dark caption, the others dark with an outlined white one.</summary>
public sealed class CardTabList : TabList
{
    /// <summary>Element 0: a normal tab's background; element 1: the chosen tab's.</summary>
    public Color[] tabColor = [];
    public readonly List<CardTabUnit> cardTabUnits = new();

    public void Init()
    {
        cardTabUnits.Clear();
        for (int i = 0; i < TabUnits.Count; i++)
        {
            var unit = TabUnits[i].GameObject.GetComponent<CardTabUnit>()!;
            cardTabUnits.Add(unit);
            unit.contentText.Value = DataManager.Instance.GetDoc("CardPage" + i.ToString(CultureInfo.InvariantCulture));
            Draw(unit, false);
        }
    }

    void Draw(CardTabUnit unit, bool chosen)
    {
        unit.bg.Color = tabColor[chosen ? 1 : 0];
        unit.contentText.Color = chosen ? Color.Black : Color.White;
        unit.outline = !chosen;
    }

    public override void ChooseUnit(int index)
    {
        Draw(cardTabUnits[index], true);
        base.ChooseUnit(index);
    }

    public override void CancelUnit(int index)
    {
        Draw(cardTabUnits[index], false);
        base.CancelUnit(index);
    }
}

using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Cards.Attributes;

/// <summary>Raises one hero attribute for the rest of the battle; the card level plays no part.</summary>
[RowNumbers(nameof(amount))]
public abstract class AttributeCard : CardBase
{
    /// <summary>The raise, as <see cref="Gain"/> reads it.</summary>
    internal float amount;

    protected abstract CardAttrGain Gain { get; }

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var attr = Hero(role).statusModule;
        attr.IncreaseAdditionAttribute(Gain.Name, Gain.Amount(amount, attr));
    }

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        if (Gain.ShowsAmount) values[0] = Gain.Amount(amount, attr);
        return values;
    }

    public override bool HasRewardData => true;

    public override void GetCardRewardData(List<AdvCardReward> list, CsvCardUnit unit, RoleAttribute attr)
    {
        list.Clear();
        list.Add(Gain.RewardLine(amount, attr));
    }
}

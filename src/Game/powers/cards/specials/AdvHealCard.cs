using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards.Specials;

/// <summary>Heals the first number in percent of the maximum hp.</summary>
public class AdvHealCard : CardBase
{
    public override CardEmblem Emblem => CardEmblem.Cross;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
        => Hero(role).statusModule.InCreaseHpPercentage((int)unit.Param[0]);

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        values[0] = Nearest(card.Param[0], attr.curStatus.MaxHp);
        return values;
    }

    public override bool HasRewardData => true;

    public override void GetCardRewardData(List<AdvCardReward> list, CsvCardUnit unit, RoleAttribute attr)
    {
        list.Clear();
        list.Add(new AdvCardReward(CardRewardType.Heal, Nearest(unit.Param[0], attr.curStatus.MaxHp), false));
    }
}

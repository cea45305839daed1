using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Cards.Attributes;

/// <summary>Lowers the maximum hp by the second number, in percent of the base hp, then raises the attribute.</summary>
[RowNumbers(nameof(amount), nameof(lostHp), Optional = 1)]
public abstract class LossMaxHpCard : AttributeCard
{
    /// <summary>The maximum hp lost, in percent of the base hp; none when the row leaves it out.</summary>
    [AtLeast(0)] internal float lostHp;

    public override float IsAddMaxHp(CsvCardUnit unit) => -lostHp;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var attr = Hero(role).statusModule;
        attr.IncreaseAdditionAttribute(Config.AttrName_Hp, -(lostHp * attr.baseStatus.Hp * 0.01f));
        base.Invoke(role, unit, data);
    }

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        values[1] = Nearest(lostHp, attr.curStatus.MaxHp);
        return values;
    }

    public override string GetCardDesc(CsvCardUnit card, bool showUpgrade)
    {
        Log.Error($"card {card.Id}: a lose-hp card has no card page text; showing its battle template");
        return TextUtil.AnalyseAttriText(card.Desc, card.Param);
    }

    public override void GetCardRewardData(List<AdvCardReward> list, CsvCardUnit unit, RoleAttribute attr)
    {
        base.GetCardRewardData(list, unit, attr);
        list.Insert(0, new AdvCardReward(CardRewardType.Hurt, Nearest(5, attr.curStatus.MaxHp), false));
    }
}

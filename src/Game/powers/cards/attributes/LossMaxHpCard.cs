using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards.Attributes;

/// <summary>Lowers the maximum hp by the second number, in percent of the base hp, then raises the attribute.</summary>
public abstract class LossMaxHpCard : AttributeCard
{
    public override float IsAddMaxHp(CsvCardUnit unit) => unit.Param.Length > 1 ? -unit.Param[1] : 0;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var attr = Hero(role).statusModule;
        attr.IncreaseAdditionAttribute(Config.AttrName_Hp, -(unit.Param[1] * attr.baseStatus.Hp * 0.01f));
        base.Invoke(role, unit, data);
    }

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        values[1] = Nearest(card.Param[1], attr.curStatus.MaxHp);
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

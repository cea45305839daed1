using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Ults;

/// <summary>
/// The hp-for-attack stacks: the hp a stack costs (a card level lowers it), the attack it adds, the stack limit and
/// the lowest hp rate it may be used at.
/// </summary>
public class UltLossHpAddNormalAtkCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Drop;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
    {
        var p = ult.Param!;
        float cost = ult.MainData.BaseVal - card.UpgradeVal * CardLevel(card);
        return [cost * attr.baseStatus.Hp * 0.01f, p[2] * attr.baseStatus.NormalAtk * 0.01f, p[0], p[1]];
    }

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
    {
        var p = ult.Param!;
        return [Leveled(ult.MainData.BaseVal, -card.UpgradeVal, level, showUpgrade), Text(p[2]), Text(p[0]), Text(p[1])];
    }
}

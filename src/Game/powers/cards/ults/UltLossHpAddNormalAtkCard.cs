using Game.Battle.Hero;
using Game.Foundation.Config.Tables;
using Game.Powers.Ultimates.Boosts;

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
        float cost = ult.MainData.BaseVal - card.UpgradeVal * CardLevel(card);
        return [cost * attr.baseStatus.Hp * 0.01f, Rate(ult) * attr.baseStatus.NormalAtk * 0.01f, Most(ult), HpRate(ult)];
    }

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
    {
        return [Leveled(ult.MainData.BaseVal, -card.UpgradeVal, level, showUpgrade), Text(Rate(ult)), Text(Most(ult)), Text(HpRate(ult))];
    }

    static float Rate(CsvUltimateUnit ult) => Number<UltLoseHpAddNormalAtk>(ult, nameof(UltLoseHpAddNormalAtk.rate));

    static float Most(CsvUltimateUnit ult) => Number<UltLoseHpAddNormalAtk>(ult, nameof(UltLoseHpAddNormalAtk.maxNum));

    static float HpRate(CsvUltimateUnit ult) => Number<UltLoseHpAddNormalAtk>(ult, nameof(UltLoseHpAddNormalAtk.hpRate));
}

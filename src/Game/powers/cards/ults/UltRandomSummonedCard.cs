using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Ults;

/// <summary>A random summon: its attack and hp as computed reals; its card has no levels.</summary>
public class UltRandomSummonedCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Paw;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [ult.MainData.BaseVal * attr.curStatus.CurUltAtk * 0.01f, ult.RangeData.BaseVal * attr.curStatus.MaxHp * 0.01f];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [Text(ult.MainData.BaseVal), Text(ult.RangeData.BaseVal)];
}

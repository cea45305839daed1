using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Ults;

/// <summary>A summon: its levelled attack against the ultimate attack and its hp against the maximum hp, in points.</summary>
public class UltNormalSummonedCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Paw;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Nearest(Main(card, ult), attr.curStatus.CurUltAtk), Nearest(ult.RangeData.BaseVal, attr.curStatus.MaxHp)];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade), Percent(ult.RangeData.BaseVal)];
}

using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Ults;

/// <summary>A lasting self-buff: its levelled strength, then how long it lasts.</summary>
public class UltAddCritRateCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Star;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Strength(Main(card, ult), attr), ult.TimeData.BaseVal];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade), Text(ult.TimeData.BaseVal)];

    /// <summary>The strength as the battle form shows it: the percentage itself.</summary>
    protected virtual float Strength(float main, RoleAttribute attr) => main;
}

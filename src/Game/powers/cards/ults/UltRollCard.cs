using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Ults;

/// <summary>The roll: its distance in feet (tenths of a unit), then its levelled invincible time.</summary>
public class UltRollCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Wing;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [ult.Param![0] * 10, Main(card, ult)];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [Text(ult.Param![0] * 10), LeveledMain(card, ult, level, showUpgrade)];
}

using Game.Battle.Hero;
using Game.Foundation.Config.Tables;
using Game.Powers.Ultimates.Boosts;

namespace Game.Powers.Cards.Ults;

/// <summary>The roll: its distance in feet (tenths of a unit), then its levelled invincible time.</summary>
public class UltRollCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Wing;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Feet(ult), Main(card, ult)];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [Text(Feet(ult)), LeveledMain(card, ult, level, showUpgrade)];

    static float Feet(CsvUltimateUnit ult) => Number<UltRoll>(ult, nameof(UltRoll.distance)) * 10;
}

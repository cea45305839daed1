using Game.Battle.Hero;
using Game.Foundation.Config.Tables;
using Game.Powers.Ultimates.Strikes;

namespace Game.Powers.Cards.Ults;

/// <summary>The roar: the damage of one roar and how many times it roars.</summary>
public class UltRoarCard : UltimateCard
{
    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Damage(card, ult, attr), Roars(ult)];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade), Text(Roars(ult))];

    static float Roars(CsvUltimateUnit ult) => Number<UltRoar>(ult, nameof(UltRoar.num));
}

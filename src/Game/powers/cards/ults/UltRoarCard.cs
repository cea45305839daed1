using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Ults;

/// <summary>The roar: the damage of one roar and how many times it roars.</summary>
public class UltRoarCard : UltimateCard
{
    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Damage(card, ult, attr), ult.Param![1]];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade), Text(ult.Param![1])];
}

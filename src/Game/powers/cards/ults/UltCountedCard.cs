using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Ults;

/// <summary>Strikes made of several projectiles: the damage of one and their number.</summary>
public abstract class UltCountedCard : UltimateCard
{
    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Damage(card, ult, attr), ult.NumData.BaseVal];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade), Text(ult.NumData.BaseVal)];
}

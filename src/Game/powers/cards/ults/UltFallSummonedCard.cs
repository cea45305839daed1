/*
 * Adds the stone's rate as a third number behind the normal summon's two, in the same slot for
 * battle values and page texts.
 */
using Game.Battle.Hero;
using Game.Foundation.Config.Tables;
using Game.Powers.Ultimates.Summons;

namespace Game.Powers.Cards.Ults;

/// <summary>The falling stone summon: the summon's numbers, then the stone's damage against the ultimate attack.</summary>
public class UltFallSummonedCard : UltNormalSummonedCard
{
    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
    {
        var summon = base.BattleValues(card, ult, attr);
        // The stone's rate takes no card level, unlike the summon's attack in slot 0.
        return [summon[0], summon[1], Nearest(StoneRate(ult), attr.curStatus.CurUltAtk)];
    }

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
    {
        var summon = base.DocTexts(card, ult, level, showUpgrade);
        return [summon[0], summon[1], Percent(StoneRate(ult))];
    }

    /// <summary>
    /// Found by field name among the row numbers UltFallStoneSummoned declares; an undeclared name
    /// makes Number throw.
    /// </summary>
    static float StoneRate(CsvUltimateUnit ult) => Number<UltFallStoneSummoned>(ult, nameof(UltFallStoneSummoned.stoneRate));
}

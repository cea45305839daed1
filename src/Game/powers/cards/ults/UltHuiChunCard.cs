/*
 * Puts the levelled heal in slot 0 and the ultimate row's Param behind it in row order, for battle
 * values and page texts alike.
 */
using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Ults;

/// <summary>The heal over time: the levelled percentage of the maximum hp in points, then the row's numbers.</summary>
public class UltHuiChunCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Cross;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
    {
        var p = ult.Param!;
        // One slot more than Param: three row numbers give four values, with p[0] in slot 1.
        var values = new float[p.Length + 1];
        values[0] = Nearest(Main(card, ult), attr.curStatus.MaxHp);
        p.CopyTo(values, 1);
        return values;
    }

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
    {
        var p = ult.Param!;
        var texts = new string[p.Length + 1];
        // Stays a percentage, as no hero attributes are passed in to turn it into points.
        texts[0] = LeveledMain(card, ult, level, showUpgrade);
        for (int i = 0; i < p.Length; i++) texts[i + 1] = Text(p[i]);
        return texts;
    }
}

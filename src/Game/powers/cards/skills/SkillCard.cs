using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Cards.Skills;

/// <summary>
/// A card that gives the hero a lasting skill: its first number is the id of the buff row that does the work. Both
/// texts are built from that buff row's numbers, the first raised by the card's upgrade value per card level.
/// </summary>
[RowNumbers(nameof(buffId))]
public abstract class SkillCard : CardBase
{
    /// <summary>The buff row of the skill; the load check holds its class to the card's.</summary>
    [RefersTo(typeof(CsvBuff))] internal int buffId;

    /// <summary>The hero is both the holder and the giver; a held skill only gets its repeat rule.</summary>
    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var hero = Hero(role);
        hero.buffModule.GetSkill(hero, unit);
    }

    /// <summary>The granted buff row's numbers with the first raised by the card level.</summary>
    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = BuffNumbers();
        values[0] += card.UpgradeVal * CardLevel(card);
        return values;
    }

    /// <summary>One text per buff number; the first raised by the card level, with the next level's on request.</summary>
    public override string GetCardDesc(CsvCardUnit card, bool showUpgrade)
        => TextUtil.AnalyseAttriText(card.MainDesc, DocumentTexts(card, BuffNumbers(), showUpgrade));

    protected virtual string[] DocumentTexts(CsvCardUnit card, float[] bp, bool showUpgrade)
    {
        var texts = new string[bp.Length];
        texts[0] = Leveled(bp[0], card.UpgradeVal, CardLevel(card), showUpgrade);
        for (int i = 1; i < bp.Length; i++) texts[i] = TextUtil.NumberText(bp[i]);
        return texts;
    }

    /// <summary>A copy of the numbers of the buff row the card names.</summary>
    protected float[] BuffNumbers() => (float[])DataManager.Instance.GetCsvData<CsvBuff>().GetObjById(buffId).Param.Clone();
}

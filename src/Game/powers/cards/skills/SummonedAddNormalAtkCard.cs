using Game.Battle.Hero;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Cards.Skills;

/// <summary>Shows the raise per ally as an amount of the attack, and its cap as that amount times the most allies counted.</summary>
[CardKind(CardClassKind.Skill, SkillBuff = "SummonedAddNormalAtkSkill")]
public class SummonedAddNormalAtkCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Banner;

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        int perAlly = Nearest(values[0], attr.curStatus.CurNormalAtk);
        values[0] = perAlly;
        values[1] = MathUtil.FloatToInt(values[1] * perAlly);
        return values;
    }

    /// <summary>The cap grows with the level as the raise does: (b + U x L) x most = b x most + U x most x L.</summary>
    protected override string[] DocumentTexts(CsvCardUnit card, float[] bp, bool showUpgrade)
    {
        var texts = base.DocumentTexts(card, bp, showUpgrade);
        texts[1] = Leveled(bp[0] * bp[1], card.UpgradeVal * bp[1], CardLevel(card), showUpgrade);
        return texts;
    }
}

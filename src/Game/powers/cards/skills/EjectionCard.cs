using Game.Battle.Hero;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Skills;

/// <summary>Its battle text has no numbers; the card page shows the first bounce's percentage.</summary>
[CardKind(CardClassKind.Skill, SkillBuff = "EjectionBuff")]
public class EjectionCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Bounce;

    public override string GetCardDesc(CsvCardUnit card, RoleAttribute attr) => card.Desc;

    protected override string[] DocumentTexts(CsvCardUnit card, float[] bp, bool showUpgrade)
        => [Leveled(bp[0], card.UpgradeVal, CardLevel(card), showUpgrade)];
}

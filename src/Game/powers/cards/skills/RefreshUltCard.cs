/*
 * Grants the RefreshUltSkill buff; SkillCard supplies the granting and both texts.
 */
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "RefreshUltSkill")]
public class RefreshUltCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Cycle;
}

/*
 * Grants the HurtCritRateSkill buff, showing its numbers without converting to points.
 */
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "HurtCritRateSkill")]
public class HurtAddCritRateCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Star;
}

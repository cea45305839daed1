/*
 * Grants the HurtGrowSwordSpeedSkill buff; card levels raise only the first number shown.
 */
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "HurtGrowSwordSpeedSkill")]
public class HurtAddGrowSwordSpeedCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Blades;
}

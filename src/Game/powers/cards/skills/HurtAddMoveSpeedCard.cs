/*
 * Grants the HurtMoveSpeedSkill buff through SkillCard, whose texts use its numbers.
 */
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "HurtMoveSpeedSkill")]
public class HurtAddMoveSpeedCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Wing;
}

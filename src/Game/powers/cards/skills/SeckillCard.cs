/*
 * Grants the SeckillSkill buff; the level raise shown touches its first number.
 */
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "SeckillSkill")]
public class SeckillCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Slay;
}

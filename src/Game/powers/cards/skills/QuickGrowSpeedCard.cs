/*
 * Grants the QuickGrowSpeedSkill buff; its row needs at least one number.
 */
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "QuickGrowSpeedSkill")]
public class QuickGrowSpeedCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Blades;
}

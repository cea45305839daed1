/*
 * Grants the Unbeatable buff, named by the card row's first number.
 */
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "Unbeatable")]
public class UltUnbeatableCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Shield;
}

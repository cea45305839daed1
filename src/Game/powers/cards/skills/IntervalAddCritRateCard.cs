/*
 * Grants the IntervalAddCritRateBuff buff; unlike IntervalAddNormalAtkCard, it leaves the third
 * number unconverted.
 */
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "IntervalAddCritRateBuff")]
public class IntervalAddCritRateCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Star;
}

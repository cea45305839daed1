/*
 * Grants the HurtCritDmgSkill buff; SkillCard builds both texts from its row.
 */
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "HurtCritDmgSkill")]
public class HurtAddCritDmgCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Burst;
}

/*
 * Grants the HurtNormalAtkSkill buff; battle text shows its levelled first number as points of
 * current normal attack.
 */
using Game.Battle.Hero;
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "HurtNormalAtkSkill")]
public class HurtAddNormalAtkCard : SkillAmountCard
{
    public override CardEmblem Emblem => CardEmblem.Sword;
    protected override float Of(RoleAttribute attr) => attr.curStatus.CurNormalAtk;
}

/*
 * Grants the DivideSwordSkill buff; battle text turns its levelled first number into points of
 * current normal attack.
 */
using Game.Battle.Hero;
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "DivideSwordSkill")]
public class DivideSwordCard : SkillAmountCard
{
    public override CardEmblem Emblem => CardEmblem.Fan;
    protected override float Of(RoleAttribute attr) => attr.curStatus.CurNormalAtk;
}

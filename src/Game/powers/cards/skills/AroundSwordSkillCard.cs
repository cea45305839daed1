/*
 * Grants the AroundSwordSkill buff; battle text shows its first number, level raise included,
 * against current ultimate attack.
 */
using Game.Battle.Hero;
using Game.Foundation.Config.Content;

namespace Game.Powers.Cards.Skills;

[CardKind(CardClassKind.Skill, SkillBuff = "AroundSwordSkill")]
public class AroundSwordSkillCard : SkillAmountCard
{
    public override CardEmblem Emblem => CardEmblem.Ring;
    protected override float Of(RoleAttribute attr) => attr.curStatus.CurUltAtk;
}

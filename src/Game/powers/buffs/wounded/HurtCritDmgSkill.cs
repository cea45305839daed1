/*
 * Adds upRate per full step of lost hp, whatever critDmg is.
 */
namespace Game.Powers.Buffs.Wounded;

public sealed class HurtCritDmgSkill : HurtStepSkill
{
    public override float SkillEffectCritDmg(float critDmg) => Bonus;
}

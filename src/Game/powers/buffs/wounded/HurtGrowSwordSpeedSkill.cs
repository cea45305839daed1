/*
 * Adds upRate per full lost-hp step, whatever growSwordSpeed is passed.
 */
namespace Game.Powers.Buffs.Wounded;

public sealed class HurtGrowSwordSpeedSkill : HurtStepSkill
{
    public override float SkillEffectGrowSwordSpeed(float growSwordSpeed) => Bonus;
}

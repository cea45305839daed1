namespace Game.Powers.Buffs.Wounded;

/// <summary>Counts for ultimate hits too.</summary>
public sealed class HurtCritRateSkill : HurtStepSkill
{
    public override float SkillEffectCritRate(bool isUlt, float critRate) => Bonus;
}

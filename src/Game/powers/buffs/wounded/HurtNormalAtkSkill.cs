namespace Game.Powers.Buffs.Wounded;

/// <summary>Percent of the base attack per step.</summary>
public sealed class HurtNormalAtkSkill : HurtStepSkill
{
    public override float SkillEffectNormalAtk(float baseNormalAtk) => Bonus * baseNormalAtk * 0.01f;
}

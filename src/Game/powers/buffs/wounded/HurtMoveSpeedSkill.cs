namespace Game.Powers.Buffs.Wounded;

/// <summary>Percent of the speed per step.</summary>
public sealed class HurtMoveSpeedSkill : HurtStepSkill
{
    public override float SkillEffectSpeed(float baseSpeed) => Bonus * baseSpeed * 0.01f;
}

namespace Game.Powers.Buffs.Endless;

/// <summary>Row buff: incoming damage reduced by [0] percent (truncated).</summary>
[BuffNumbers(1)]
public sealed class HurtDmgReduceBuff : SingleFormBuff
{
    int rate;

    protected override bool IsCodeMade => false;

    protected override void Read(float[] p) => rate = (int)p[0];

    protected override void ClearValues() => rate = 0;

    public override float SkillEffectHurtDmg(float hurtDmg) => rate * hurtDmg * 0.01f;
}

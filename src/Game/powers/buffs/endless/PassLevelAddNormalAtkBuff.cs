namespace Game.Powers.Buffs.Endless;

/// <summary>Code buff (the pet's equipment bonus): [1] percent of the base attack per room the run has reached; [0] is the buff id.</summary>
[BuffNumbers(2)]
public sealed class PassLevelAddNormalAtkBuff : SingleFormBuff
{
    float baseRate;

    protected override bool IsCodeMade => true;

    protected override void Read(float[] p) => baseRate = p[1];

    protected override void ClearValues() => baseRate = 0;

    public override float SkillEffectNormalAtk(float baseNormalAtk)
        => baseRate * Giver.GetBattleLevelData().level * 0.01f * baseNormalAtk;
}

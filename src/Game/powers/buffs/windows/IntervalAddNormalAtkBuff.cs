namespace Game.Powers.Buffs.Windows;

/// <summary>[2] percent of the base attack inside a window. Card form only.</summary>
[BuffNumbers(3)]
public sealed class IntervalAddNormalAtkBuff : WindowSkill
{
    float dmgRate;

    public IntervalAddNormalAtkBuff() => SetWindowActions(StartAddAtk, StopAddAtk);

    public override float SkillEffectNormalAtk(float baseNormalAtk) => isDuration ? dmgRate * baseNormalAtk * 0.01f : 0;

    public void StartAddAtk() => OpenWindow();

    public void StopAddAtk() => CloseWindow();

    protected override void ReadValues(float[] p) => dmgRate = p[2];

    protected override void ClearValues()
    {
        base.ClearValues();
        dmgRate = 0;
    }
}

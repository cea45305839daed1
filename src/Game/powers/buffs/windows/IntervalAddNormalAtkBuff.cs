/*
 * Adds a share of the base attack while the inherited window is open. WindowSkill's timer runs the
 * two actions set in the constructor; they flip isDuration, which the attack hook reads: dmgRate
 * 20 on base 150 gives 30.
 */
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Windows;

/// <summary>[2] percent of the base attack inside a window. Card form only.</summary>
[RowNumbers(nameof(window), nameof(period), nameof(dmgRate))]
public sealed class IntervalAddNormalAtkBuff : WindowSkill
{
    internal float dmgRate;

    public IntervalAddNormalAtkBuff() => SetWindowActions(StartAddAtk, StopAddAtk);

    public override float SkillEffectNormalAtk(float baseNormalAtk) => isDuration ? dmgRate * baseNormalAtk * 0.01f : 0;

    public void StartAddAtk() => OpenWindow();

    public void StopAddAtk() => CloseWindow();

    protected override void ClearValues()
    {
        base.ClearValues();
        dmgRate = 0;
    }
}

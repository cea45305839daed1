using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Windows;

/// <summary>[2] critical-rate points inside a window, for hits that are not an ultimate's. Card form only.</summary>
[RowNumbers(nameof(window), nameof(period), nameof(critRate))]
public sealed class IntervalAddCritRateBuff : WindowSkill
{
    internal float critRate;

    public IntervalAddCritRateBuff() => SetWindowActions(StartAddCritRate, StopAddCritRate);

    public override float SkillEffectCritRate(bool isUlt, float rate) => isDuration && !isUlt ? critRate : 0;

    public void StartAddCritRate() => OpenWindow();

    public void StopAddCritRate() => CloseWindow();

    protected override void ClearValues()
    {
        base.ClearValues();
        critRate = 0;
    }
}

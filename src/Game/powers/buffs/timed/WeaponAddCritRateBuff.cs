using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Timed;

/// <summary>Code buff: [0] critical-rate points for [1] seconds, for hits that are not an ultimate's.</summary>
[RowNumbers(nameof(val), nameof(life))]
public sealed class WeaponAddCritRateBuff : TimedBuff
{
    protected override bool IsCodeMade => true;
    public override float SkillEffectCritRate(bool isUlt, float critRate) => isUlt ? 0 : val;
}

using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Timed;

/// <summary>Code buff: [0] percent of the base normal attack for [1] seconds (attack ultimate).</summary>
[RowNumbers(nameof(val), nameof(life))]
public sealed class UltAddNormalAtkBuff : TimedBuff
{
    protected override bool IsCodeMade => true;
    public override float SkillEffectNormalAtk(float baseNormalAtk) => val * baseNormalAtk * 0.01f;
}

/*
 * Yields a positive share of the base speed until the inherited life ends.
 */
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Timed;

/// <summary>Row buff: [1] percent faster for [0] seconds.</summary>
[RowNumbers(nameof(life), nameof(val))]
public sealed class SpeedUpBuff : TimedBuff
{
    protected override bool IsCodeMade => false;
    /// <summary>
    /// val 25 on a base of 200 gives 50.
    /// </summary>
    public override float SkillEffectSpeed(float baseSpeed) => val * baseSpeed * 0.01f;
}

/*
 * Answers each damage query with a whole-number percentage of the incoming hit.
 */
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Endless;

/// <summary>Row buff: incoming damage reduced by [0] percent.</summary>
[RowNumbers(nameof(rate))]
public sealed class HurtDmgReduceBuff : SingleFormBuff
{
    internal int rate;

    protected override bool IsCodeMade => false;

    protected override void ClearValues() => rate = 0;

    /// <summary>
    /// Returns the share itself, not what remains: rate 20 on 50 damage gives 10.
    /// </summary>
    public override float SkillEffectHurtDmg(float hurtDmg) => rate * hurtDmg * 0.01f;
}

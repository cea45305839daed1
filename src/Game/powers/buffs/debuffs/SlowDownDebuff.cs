/*
 * Reports a negative share of the base speed while the inherited timer runs.
 */
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Debuffs;

/// <summary>Slowed by [1] percent for [0] seconds.</summary>
[RowNumbers(nameof(life), nameof(val))]
public sealed class SlowDownDebuff : TimedStatusDebuff
{
    internal float val;

    public override bool IsSlowing => true;

    /// <summary>
    /// Replaces the inherited code form, which ends in NotImplemented, with one that starts the
    /// life.
    /// </summary>
    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
        => InitFromCode(id, Param, source, buffHolder);

    /// <summary>
    /// The change, not the resulting speed: val 30 on a base of 200 gives -60.
    /// </summary>
    public override float SkillEffectSpeed(float baseSpeed) => -val * baseSpeed * 0.01f;
}

/*
 * Grants a flat growth speed while the ring is short of swords, counting them afresh on each
 * query.
 */
using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Passives;

/// <summary>[0] (+ card bonus) sword growth speed while the hero's ring holds fewer than [1] swords.</summary>
[RowNumbers(nameof(growSpeed), nameof(num))]
public sealed class QuickGrowSpeedSkill : CardSkill
{
    [AtLeast(1)] internal int num;
    internal float growSpeed;

    public override float SkillEffectGrowSwordSpeed(float growSwordSpeed)
    {
        if (role is not { } hero) return 0;
        // A hero without a ring counts as holding 0 swords, which is below any bound num.
        int swords = hero._sr?.count() ?? 0;
        // The limit is exclusive: with num 3, two swords give growSpeed and three give 0.
        return swords < num ? growSpeed : 0;
    }

    protected override void StartCard(CsvBuffUnit csv, float bonus) => growSpeed += bonus;

    protected override void ClearValues()
    {
        num = 0;
        growSpeed = 0;
    }
}

using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Passives;

/// <summary>[0] (+ card bonus) percent of the base attack for each living summoned ally, at most [1] of them.</summary>
[RowNumbers(nameof(rate), nameof(maxNum))]
public sealed class SummonedAddNormalAtkSkill : CardSkill
{
    internal float rate;
    [AtLeast(1)] internal int maxNum;

    public override float SkillEffectNormalAtk(float baseNormalAtk)
        => role is { } hero ? rate * (Math.Min(maxNum, hero.summonedCount) * baseNormalAtk) * 0.01f : 0;

    protected override void StartCard(CsvBuffUnit csv, float bonus) => rate += bonus;

    protected override void ClearValues()
    {
        rate = 0;
        maxNum = 0;
    }
}

using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Passives;

/// <summary>[0] (+ card bonus) percent of the base attack for each living summoned ally, at most [1] of them.</summary>
[BuffNumbers(2)]
public sealed class SummonedAddNormalAtkSkill : CardSkill
{
    float rate;
    int maxNum;

    public override float SkillEffectNormalAtk(float baseNormalAtk)
        => role is { } hero ? rate * (Math.Min(maxNum, hero.summonedCount) * baseNormalAtk) * 0.01f : 0;

    protected override void ReadCard(CsvBuffUnit csv, float bonus)
    {
        rate = csv.Param[0] + bonus;
        maxNum = (int)csv.Param[1];
    }

    protected override void ReadRow(CsvBuffUnit csv) => ReadCard(csv, 0);

    protected override void ClearValues()
    {
        rate = 0;
        maxNum = 0;
    }
}

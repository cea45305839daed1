using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Passives;

/// <summary>[0] (+ card bonus) sword growth speed while the hero's ring holds fewer than [1] swords.</summary>
[BuffNumbers(2)]
public sealed class QuickGrowSpeedSkill : CardSkill
{
    int num;
    float growSpeed;

    public override float SkillEffectGrowSwordSpeed(float growSwordSpeed)
    {
        if (role is not { } hero) return 0;
        int swords = hero._sr?.count() ?? 0;
        return swords < num ? growSpeed : 0;
    }

    protected override void ReadCard(CsvBuffUnit csv, float bonus)
    {
        growSpeed = csv.Param[0] + bonus;
        num = (int)csv.Param[1];
    }

    protected override void ReadRow(CsvBuffUnit csv) => ReadCard(csv, 0);

    protected override void ClearValues()
    {
        num = 0;
        growSpeed = 0;
    }
}

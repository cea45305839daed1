using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Passives;

/// <summary>Each of the hero's hits that is not an ultimate's kills outright on a [0] (+ card bonus) percent roll; bosses only take the hit.</summary>
[RowNumbers(nameof(rate))]
public sealed class SeckillSkill : CardSkill
{
    [AtLeast(0)] internal int rate;

    public int Rate => rate;

    public override void SkillEffectHurtFunc(AttackData data)
    {
        if (!data.isUlt && MathUtil.RandomTrigger(rate)) data.isSeckill = true;
    }

    protected override void StartCard(CsvBuffUnit csv, float bonus) => rate = MathUtil.FloatToInt(rate + bonus);

    protected override void ClearValues() => rate = 0;
}

using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Buffs.Passives;

/// <summary>Each of the hero's hits that is not an ultimate's kills outright on a [0] (+ card bonus) percent roll; bosses only take the hit.</summary>
[BuffNumbers(1)]
public sealed class SeckillSkill : CardSkill
{
    int rate;

    public int Rate => rate;

    public override void SkillEffectHurtFunc(AttackData data)
    {
        if (!data.isUlt && MathUtil.RandomTrigger(rate)) data.isSeckill = true;
    }

    protected override void ReadCard(CsvBuffUnit csv, float bonus) => rate = MathUtil.FloatToInt(csv.Param[0] + bonus);

    protected override void ReadRow(CsvBuffUnit csv) => rate = (int)csv.Param[0];

    protected override void ClearValues() => rate = 0;
}

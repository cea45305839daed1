using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Buffs.Passives;

/// <summary>Every ultimate the hero fires makes all its ultimates ready on a [0] (+ card bonus) percent roll.</summary>
[BuffNumbers(1)]
public sealed class RefreshUltSkill : CardSkill
{
    int val;

    public int Val => val;

    public override void OnUseUlt()
    {
        if (role is not { } hero || !MathUtil.RandomTrigger(val)) return;
        var ults = hero.ultList;
        for (int i = 0; i < ults.Count; i++) ults[i].RefreshUlt();
    }

    protected override void ReadCard(CsvBuffUnit csv, float bonus) => val = MathUtil.FloatToInt(csv.Param[0] + bonus);

    protected override void ReadRow(CsvBuffUnit csv) => val = (int)csv.Param[0];

    protected override void ClearValues() => val = 0;
}

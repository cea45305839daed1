using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Passives;

/// <summary>Every ultimate the hero fires makes all its ultimates ready on a [0] (+ card bonus) percent roll.</summary>
[RowNumbers(nameof(val))]
public sealed class RefreshUltSkill : CardSkill
{
    [AtLeast(0)] internal int val;

    public int Val => val;

    public override void OnUseUlt()
    {
        if (role is not { } hero || !MathUtil.RandomTrigger(val)) return;
        var ults = hero.ultList;
        for (int i = 0; i < ults.Count; i++) ults[i].RefreshUlt();
    }

    protected override void StartCard(CsvBuffUnit csv, float bonus) => val = MathUtil.FloatToInt(val + bonus);

    protected override void ClearValues() => val = 0;
}

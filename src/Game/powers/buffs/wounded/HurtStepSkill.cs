using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Wounded;

/// <summary>
/// One step of bonus for every full [1] percent of maximum hp the holder has lost, [0] per step; read at every sum.
/// Given by id it takes the row's numbers without a card bonus.
/// </summary>
[RowNumbers(nameof(upRate), nameof(hpInterval))]
public abstract class HurtStepSkill : CardSkill
{
    internal float upRate;
    [Above(0)] internal float hpInterval;

    /// <summary>Full steps of lost hp.</summary>
    public int Steps => (int)((1 - Holder.BuffGetHpRate()) / (hpInterval * 0.01f));

    /// <summary>The bonus per step times the steps.</summary>
    protected float Bonus => upRate * Steps;

    protected override void StartCard(CsvBuffUnit csv, float bonus) => upRate += bonus;

    protected override void ClearValues() => hpInterval = upRate = 0;
}

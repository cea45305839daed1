using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Wounded;

/// <summary>
/// One step of bonus for every full [1] percent of maximum hp the holder has lost, [0] per step; read at every sum.
/// Given by id it takes the row's numbers without a card bonus.
/// </summary>
[BuffNumbers(2)]
public abstract class HurtStepSkill : CardSkill
{
    protected float hpInterval;
    protected float upRate;

    protected override void ReadRow(CsvBuffUnit csv) => ReadCard(csv, 0);

    /// <summary>Full steps of lost hp.</summary>
    public int Steps => (int)((1 - Holder.BuffGetHpRate()) / (hpInterval * 0.01f));

    /// <summary>The bonus per step times the steps.</summary>
    protected float Bonus => upRate * Steps;

    protected override void ReadCard(CsvBuffUnit csv, float bonus)
    {
        upRate = csv.Param[0] + bonus;
        hpInterval = csv.Param[1];
    }

    protected override void ClearValues() => hpInterval = upRate = 0;
}

/*
 * Holds one endless-mode room row and computes its multipliers and trap damage for a given cycle.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>An endless-mode room, used cyclically: each completed cycle raises the multipliers by 1.5.</summary>
public sealed class CsvInfinityLevelUnit : EnemyGroupRow, ICsvRow
{
    public const float CycleGrowth = 1.5f;

    public int Id { get; set; }
    public int WaveNum { get; set; }
    public int IsRefresh { get; set; }
    public int TrapDmg { get; set; }
    public int HpBase { get; set; }
    public int AtkBase { get; set; }

    /// <summary>
    /// Growth is added, not compounded: HpBase 2 gives 2, 3.5 and 5 in cycles 0, 1 and 2.
    /// </summary>
    public float HpMultiplier(int cycle) => cycle * CycleGrowth + HpBase;
    public float AtkMultiplier(int cycle) => cycle * CycleGrowth + AtkBase;
    /// <summary>
    /// The cast drops the fraction: TrapDmg 5 gives 12, from 12.5, in cycle 1.
    /// </summary>
    public int TrapDamage(int cycle) => (int)((1 + cycle * CycleGrowth) * TrapDmg);
}

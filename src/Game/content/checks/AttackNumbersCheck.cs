/*
 * Applies the number rules that an attack class declares through its AttackNumbersAttribute to one
 * row's parsed numbers. RowNumbersCheck goes first, and when it returns true the attribute is not
 * consulted.
 */
using System.Reflection;
using Game.EnemyAttacks;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Holds a row's numbers to what its attack class reads (<see cref="AttackNumbersAttribute"/>): enemy and pet attacks.</summary>
public static class AttackNumbersCheck
{
    public static void Run(ValidationContext c, string table, object rowId, string cls, Type type, float[] param)
    {
        if (RowNumbersCheck.Run(c, table, rowId, "Vals", cls, type, param)) return;
        if (type.GetCustomAttribute<AttackNumbersAttribute>(inherit: true) is not { } numbers) return;
        c.Require(param.Length >= numbers.Count, table, rowId, "Vals", $"{cls} reads {numbers.Count} numbers, the row has {param.Length}");
        // A negative SpeedAt skips the rule. The length guards the index: with SpeedAt 2, a row of
        // two numbers is not indexed past its end.
        if (numbers.SpeedAt >= 0 && param.Length > numbers.SpeedAt)
            c.Require(param[numbers.SpeedAt] > 0, table, rowId, "Vals", $"{cls}'s arrow speed (number {numbers.SpeedAt}) must be positive");
        if (numbers.BuffAt >= 0 && param.Length > numbers.BuffAt && (int)param[numbers.BuffAt] > 0)   // 0: no buff
            c.Id<CsvBuff>(table, rowId, "Vals", (int)param[numbers.BuffAt], "buff");
    }
}

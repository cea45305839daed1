using Game.Foundation.Config.Numbers;

namespace Game.Content.Checks;

/// <summary>
/// Holds a row's numbers to what its class declares it reads (<see cref="RowNumbersAttribute"/>): how many, whole
/// or real, in range, and the ids they name.
/// </summary>
public static class RowNumbersCheck
{
    /// <summary>Checks the row when the class declares its numbers; false when it does not.</summary>
    public static bool Run(ValidationContext c, string table, object rowId, string column, string cls, Type type, float[] row)
    {
        if (RowNumbers.Of(type) is not { } declared) return false;
        if (row.Length < declared.Required || row.Length > declared.Most)
        {
            string reads = declared.Most is not { } most ? $"at least {declared.Required}"
                : most == declared.Required ? $"{most}" : $"{declared.Required} to {most}";
            c.Error(table, rowId, column, $"{cls} reads {reads} numbers, the row has {row.Length}: {Names(declared)}");
            return true;
        }
        for (int i = 0; i < row.Length; i++)
        {
            var number = declared.At(i)!;
            string place = number.IsList ? $"{number.Name}[{i - number.At}] (number {i})" : $"{number.Name} (number {i})";
            if (number.Fault(row[i]) is { } fault) c.Error(table, rowId, column, $"{cls}'s {place} {fault}");
            else if (number.RefersTo is { } target && !(number.ZeroIsNone && row[i] == 0))
                c.Id(target, table, rowId, column, (int)row[i], TableName(target));
        }
        return true;
    }

    static string Names(RowNumberBinding declared) => string.Join(", ", declared.Numbers.Select(n => n.IsList ? n.Name + "..." : n.Name));

    static string TableName(Type table) => table.Name.StartsWith("Csv") ? table.Name[3..].ToLowerInvariant() : table.Name;
}

namespace Game.Foundation.Config.Csv;

/// <summary>A table that cannot be read: the message names the table, the row id and the column.</summary>
public sealed class CsvLoadException(string fileName, string rowId, string column, string problem)
    : Exception(Describe(fileName, rowId, column, problem))
{
    public string FileName { get; } = fileName;
    public string RowId { get; } = rowId;
    public string Column { get; } = column;

    static string Describe(string fileName, string rowId, string column, string problem)
    {
        var where = fileName;
        if (rowId.Length > 0) where += $" row {rowId}";
        if (column.Length > 0) where += $" column {column}";
        return $"{where}: {problem}";
    }
}

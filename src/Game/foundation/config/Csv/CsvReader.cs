namespace Game.Foundation.Config.Csv;

/// <summary>
/// Reads the text of a CSV table into a table object: CR LF lines (LF when that gives a single line),
/// leading and interleaved "//" comments, a header of property names, an "end" line, cells split on ",".
/// </summary>
public static class CsvReader
{
    /// <summary>The line separator, and the one tried when it gives a single line.</summary>
    static readonly string[] StringSeparators = { "\r\n" }, StringSeparators2 = { "\n" };

    /// <summary>Splits on CR LF, keeping empty pieces; falls back to LF when that yields at most one line.</summary>
    public static string[] SplitLines(string text)
    {
        var lines = text.Split(StringSeparators, StringSplitOptions.None);
        return lines.Length <= 1 ? text.Split(StringSeparators2, StringSplitOptions.None) : lines;
    }

    public static bool IsComment(string line) => line.StartsWith("//", StringComparison.Ordinal);

    public static bool IsEnd(string line) => line.StartsWith("end", StringComparison.OrdinalIgnoreCase);

    public static void Read(string fileName, string text, ICsvBase table)
    {
        var lines = SplitLines(text);
        int i = 0;
        while (i < lines.Length && IsComment(lines[i])) i++;
        if (i >= lines.Length) throw new CsvLoadException(fileName, "", "", "the header line is missing");

        var binder = RowBinder.For(table.GetUnitType());
        var columns = BindHeader(binder, lines[i].Split(','), out int needed);
        for (i++; i < lines.Length; i++)
        {
            var line = lines[i];
            if (IsEnd(line)) break;
            if (IsComment(line)) continue;
            var cells = line.Split(',');
            if (cells.Length < needed)
                throw new CsvLoadException(fileName, cells[0], "", $"line has {cells.Length} cells, the header needs {needed}");
            var row = binder.CreateRow();
            for (int j = 0; j < columns.Length; j++)
            {
                var column = columns[j];
                if (column != null && !column.TrySet(row, cells[j]))
                    throw new CsvLoadException(fileName, cells[0], column.Name, $"'{cells[j]}' is not {column.TypeName}");
            }
            try
            {
                table.AddObj(cells[0], row);
            }
            catch (Exception e) when (e is not CsvLoadException)
            {
                throw new CsvLoadException(fileName, cells[0], "", e.Message);
            }
        }
    }

    /// <summary>Reads a table as <see cref="Read"/> does, but hands each data line's whole text to the table, without a row record.</summary>
    public static void ReadLines(string fileName, string text, ICsvBase table)
    {
        var lines = SplitLines(text);
        int i = 0;
        while (i < lines.Length && IsComment(lines[i])) i++;
        if (i >= lines.Length) throw new CsvLoadException(fileName, "", "", "the header line is missing");
        for (i++; i < lines.Length; i++)
        {
            var line = lines[i];
            if (IsEnd(line)) break;
            if (IsComment(line)) continue;
            string first = line.Split(',')[0];
            try
            {
                table.AddObj(first, line);
            }
            catch (Exception e) when (e is not CsvLoadException)
            {
                throw new CsvLoadException(fileName, first, "", e.Message);
            }
        }
    }

    static ColumnSetter?[] BindHeader(RowBinder binder, string[] header, out int needed)
    {
        var columns = new ColumnSetter?[header.Length];
        needed = 0;
        for (int j = 0; j < header.Length; j++)
        {
            columns[j] = binder.Column(header[j]);
            if (columns[j] != null) needed = j + 1;
        }
        return columns;
    }
}

using Engine;
using Game.Content;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Xunit;

namespace Game.Tests.Fuzz;

/// <summary>
/// The shipped tables, each run with one hostile cell in every table, or one table's text cut or noised: the
/// content check never raises, and no check stops at a cell: each problem is reported at its table, row and column.
/// </summary>
public sealed class ContentTableFuzzTests : GameTestBase
{
    public const int DefaultInputs = 25;

    static readonly string[] HostileCells = { "", "-1", "x", "1e40", "NaN", "|", "999999", "Sprites/", "\"", "-2147483649" };

    /// <summary>Hostile forms of list cells, used where the shipped cell is a list.</summary>
    static readonly string[] HostileLists = { "14;1;3\"", ";;", "1;;2", "x;1;3", "1;x;3", "1;2;x", ";;;", "1|", "|1;2", "1;2|x;3" };

    [Fact]
    public void A_mutated_table_is_reported_never_raised()
    {
        var root = Resources.DataRoot;
        var copy = Path.Combine(Path.GetTempPath(), "brakken-content-fuzz-" + Guid.NewGuid().ToString("N"));
        CopyFolder(root, copy);
        var random = FuzzBudget.For("content tables");
        var mutator = new TextMutator(random);
        var tables = Directory.GetFiles(Path.Combine(copy, "Csv"), "*.csv").Order().ToArray();
        var failures = new List<string>();
        try
        {
            Resources.DataRoot = copy;
            for (int i = 0, inputs = FuzzBudget.Inputs(DefaultInputs); i < inputs && failures.Count < 10; i++)
            {
                // A whole table noised, or one hostile cell in every table at once.
                var changed = random.Next(3) == 0 ? new[] { tables[random.Next(tables.Length)] } : tables;
                var sound = changed.ToDictionary(t => t, File.ReadAllText);
                foreach (var t in changed) File.WriteAllText(t, changed.Length == 1 ? mutator.Mutate(sound[t]) : WithHostileCell(sound[t], random));
                var table = string.Join(", ", changed.Select(Path.GetFileName));
                Resources.UnloadAll();
                DataManager.Reset();
                SettingsData.Reset();
                try
                {
                    using var log = Log.Capture();
                    var stopped = ContentValidator.Run().Errors.FirstOrDefault(e => e.Contains(ContentValidator.StoppedText));
                    if (stopped != null) failures.Add($"#{i} {stopped}");
                }
                catch (Exception e) { failures.Add($"#{i} {table}: {e.GetType().Name}: {e.Message}\n    {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}"); }
                foreach (var (t, text) in sound) File.WriteAllText(t, text);
            }
        }
        finally
        {
            Resources.DataRoot = root;
            Directory.Delete(copy, true);
        }
        Assert.True(failures.Count == 0, $"seed {FuzzBudget.Seed}:\n" + string.Join("\n", failures));
    }

    /// <summary>The table with one cell of a data line (not the header, not the end line) replaced.</summary>
    static string WithHostileCell(string table, Random random)
    {
        var lines = table.Split("\r\n");
        if (lines.Length < 3) return table;
        int row = random.Next(1, lines.Length - 1);
        var cells = lines[row].Split(',');
        int column = random.Next(cells.Length);
        var pool = cells[column].IndexOfAny(new[] { ';', '|' }) >= 0 && random.Next(4) > 0 ? HostileLists : HostileCells;
        cells[column] = pool[random.Next(pool.Length)];
        lines[row] = string.Join(',', cells);
        return string.Join("\r\n", lines);
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}

using System.Globalization;
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;

[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Tests;

/// <summary>A fresh engine (see <see cref="Engine.Tests.EngineTestBase"/>), configuration store and settings record for every test.</summary>
public abstract class GameTestBase : Engine.Tests.EngineTestBase
{
    protected GameTestBase()
    {
        DataManager.Reset();
        SettingsData.Reset();
    }

    public override void Dispose()
    {
        DataManager.Reset();
        SettingsData.Reset();
        base.Dispose();
    }
}

/// <summary>A temporary data folder with the given text files; the real data folder is restored on dispose.</summary>
public sealed class DataFixture : IDisposable
{
    readonly string _previousRoot = Resources.DataRoot;
    readonly string _root = Path.Combine(Path.GetTempPath(), "brakken-data-" + Guid.NewGuid().ToString("N"));

    public DataFixture(params (string Path, string Text)[] files)
    {
        Directory.CreateDirectory(_root);
        foreach (var (path, text) in files) Write(path, text);
        Resources.DataRoot = _root;
        DataManager.Reset();
        SettingsData.Reset();
    }

    /// <summary>A copy of the shipped data folder with some files replaced.</summary>
    public static DataFixture Shipped(params (string Path, string Text)[] replaced)
    {
        var shipped = Resources.DataRoot;
        var copies = Directory.GetFiles(shipped, "*", SearchOption.AllDirectories)
            .Select(f => (Path.GetRelativePath(shipped, f), File.ReadAllText(f)))
            .Where(f => !replaced.Any(r => r.Path == f.Item1));
        return new DataFixture(copies.Concat(replaced).ToArray());
    }

    public void Write(string path, string text)
    {
        var file = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        Resources.DataRoot = _previousRoot;
        Directory.Delete(_root, true);
    }
}

/// <summary>
/// A current culture whose conventions break text handling that follows the current culture instead of the
/// invariant one: decimal comma, dot grouping, a minus sign of its own, day-first dates with dots and slashes.
/// Made from the invariant culture, so it exists with or without the runtime's culture data.
/// </summary>
public sealed class ForeignCulture : IDisposable
{
    readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public ForeignCulture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var numbers = culture.NumberFormat;
        (numbers.NumberDecimalSeparator, numbers.NumberGroupSeparator, numbers.NegativeSign) = (",", ".", "\u2212");
        var dates = culture.DateTimeFormat;
        (dates.DateSeparator, dates.TimeSeparator) = ("/", ".");
        (dates.ShortDatePattern, dates.LongDatePattern, dates.LongTimePattern) = ("dd/MM/yyyy", "dd.MM.yyyy", "HH.mm.ss");
        (dates.AMDesignator, dates.PMDesignator) = ("vm.", "nm.");
        CultureInfo.CurrentCulture = culture;
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}

/// <summary>Builds tables straight from CSV text.</summary>
public static class Csv
{
    /// <summary>Lines joined with CR LF and closed by an "end" line.</summary>
    public static string Lines(params string[] lines) => string.Join("\r\n", lines.Append("end"));

    public static T Read<T>(params string[] lines) where T : class, ICsvTable, new()
    {
        var table = new T();
        CsvReader.Read(T.FileName, Lines(lines), table);
        return table;
    }
}

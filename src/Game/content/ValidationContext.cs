using System.Text.RegularExpressions;
using Engine;
using Game.Battle.Manager.SceneRoots;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;

namespace Game.Content;

/// <summary>The loaded tables, settings and documents the checks read, and the ways they report.</summary>
public sealed partial class ValidationContext
{
    static readonly Regex NameRegex = MakeNameRegex();
    readonly Dictionary<Type, ICsvBase> _tables = new();

    public ValidationContext(ValidationReport report, IReadOnlyList<Language> languages)
    {
        Report = report;
        Languages = languages;
    }

    public ValidationReport Report { get; }
    public IReadOnlyList<Language> Languages { get; }
    public SettingsData? Settings { get; set; }

    /// <summary>Per language, the main, names-and-descriptions, dialogue and privacy documents (missing ones empty).</summary>
    public Dictionary<Language, TextDocument[]> Documents { get; } = new();

    public void AddTable(ICsvBase table) => _tables[table.GetType()] = table;

    /// <summary>A table that loaded, or null when it failed (its load error is already reported).</summary>
    public T? Table<T>() where T : class, ICsvBase => _tables.GetValueOrDefault(typeof(T)) as T;

    public void Error(string table, object rowId, string column, string problem)
    {
        var where = table;
        var row = rowId.ToString();
        if (!string.IsNullOrEmpty(row)) where += $" row {row}";
        if (column.Length > 0) where += $" column {column}";
        Report.Errors.Add($"{where}: {problem}");
    }

    public void Note(string text) => Report.Notes.Add(text);

    /// <summary>Reads a derived value; a raised error or an error line logged while reading is reported at the cell.</summary>
    public T? Read<T>(string table, object rowId, string column, Func<T> read)
    {
        using var log = Log.Capture();
        try
        {
            var value = read();
            foreach (var line in log.Messages(LogLevel.Error)) Error(table, rowId, column, line);
            return value;
        }
        catch (Exception e)
        {
            Error(table, rowId, column, e.Message);
            return default;
        }
    }

    public void Require(bool ok, string table, object rowId, string column, string problem)
    {
        if (!ok) Error(table, rowId, column, problem);
    }

    /// <summary>An id that must exist in table <typeparamref name="T"/> (not checked when that table failed to load).</summary>
    public void Id<T>(string table, object rowId, string column, int id, string what) where T : class, ICsvBase
        => Id(typeof(T), table, rowId, column, id, what);

    /// <summary>An id that must exist in the table of class <paramref name="target"/> (not checked when that table failed to load).</summary>
    public void Id(Type target, string table, object rowId, string column, int id, string what)
    {
        if (_tables.GetValueOrDefault(target) is IIdTable ids && !ids.Contains(id)) Error(table, rowId, column, $"{what} {id} does not exist");
    }

    /// <summary>A key of the names-and-descriptions documents of every language.</summary>
    public void DesKey(string table, object rowId, string column, string key) => Key(1, table, rowId, column, key);

    /// <summary>A key of the main documents of every language.</summary>
    public void DocKey(string table, object rowId, string column, string key) => Key(0, table, rowId, column, key);

    /// <summary>A key of the dialogue documents of every language.</summary>
    public void DlgKey(string table, object rowId, string column, string key) => Key(2, table, rowId, column, key);

    void Key(int kind, string table, object rowId, string column, string key)
    {
        if (key.Length == 0)
        {
            Error(table, rowId, column, "text key is empty");
            return;
        }
        foreach (var (lan, docs) in Documents)
            if (!docs[kind].Contains(key)) Error(table, rowId, column, $"text key '{key}' is missing in {lan.DocPath}{KindSuffix(kind)}");
    }

    static string KindSuffix(int kind) => kind switch { 1 => "Des", 2 => "Dialogue", _ => "" };

    public static bool IsName(string text) => NameRegex.IsMatch(text);

    /// <summary>A visual resource path: the prefix followed by a plain name.</summary>
    public void Path(string table, object rowId, string column, string value, string prefix)
    {
        if (!value.StartsWith(prefix, StringComparison.Ordinal) || !IsName(value[prefix.Length..]))
            Error(table, rowId, column, $"'{value}' is not a path of the form {prefix}<Name>");
    }

    /// <summary>The name of a room scene root (a template under "Prefabs/SceneRoots/").</summary>
    public void SceneRoot(string table, object rowId, string column, string name)
    {
        if (!SceneRoots.Contains(name)) Error(table, rowId, column, $"'{name}' names no scene root of {PathConfig.Path_Scene}");
    }

    /// <summary>A sprite path "Sprites/Folder/Name".</summary>
    public void Sprite(string table, object rowId, string column, string value)
    {
        var parts = value.Split('/');
        if (parts.Length != 3 || parts[0] != "Sprites" || !IsName(parts[1]) || !IsName(parts[2]))
            Error(table, rowId, column, $"'{value}' is not a sprite path Sprites/<Folder>/<Name>");
    }

    /// <summary>A template named "Class" or "Class_Look" after a prefix, whose class is one of <paramref name="classes"/>.</summary>
    public void ClassTemplate(string table, object rowId, string column, string value, string prefix, IReadOnlySet<string> classes, string what)
    {
        if (!value.StartsWith(prefix, StringComparison.Ordinal) || !IsName(value[prefix.Length..]))
        {
            Error(table, rowId, column, $"'{value}' is not a path of the form {prefix}<{what}>[_<Look>]");
            return;
        }
        var cls = ContentNames.ClassOf(value[prefix.Length..]);
        if (!classes.Contains(cls)) Error(table, rowId, column, $"'{cls}' is not a known {what}");
    }

    public void Reward(string table, object rowId, string column, RewardData reward)
    {
        var where = $"reward {(int)reward.RewardType};{reward.Id};{reward.NumOrLevel}";
        switch (reward.RewardType)
        {
            case RewardType.Gold or RewardType.Diamond:
                break;
            case RewardType.Equip:
                Id<CsvItem>(table, rowId, column, reward.Id, $"{where}: item");
                Require(reward.NumOrLevel is >= 0 and <= Config.EquipMaxQuality, table, rowId, column, $"{where}: quality must be 0..5");
                return;
            case RewardType.EquipScroll:
                Require(reward.Id is >= 1 and <= Config.EquipTypeNum, table, rowId, column, $"{where}: scroll kind must be 1..6");
                break;
            case RewardType.HeroFragement:
                Id<CsvHero>(table, rowId, column, reward.Id, $"{where}: hero");
                break;
            case RewardType.CardFragment:
                Id<CsvCard>(table, rowId, column, reward.Id, $"{where}: card");
                break;
            case RewardType.BoxKey:
                break;
            default:
                Error(table, rowId, column, $"{where}: reward type is not payable here");
                return;
        }
        Require(reward.NumOrLevel > 0, table, rowId, column, $"{where}: amount must be positive");
    }

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex MakeNameRegex();
}

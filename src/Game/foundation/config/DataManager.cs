using System.Text.Json;
using Engine;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;

namespace Game.Foundation.Config;

/// <summary>
/// The configuration store: every CSV table read once per run and kept under its resource path, the settings
/// reader, JSON resources, and the text lookups in the four documents of the current language.
/// </summary>
public sealed class DataManager
{
    static DataManager? _instance;
    // Made on first use: the serializer's set-up is not paid by a run that never asks for it.
    static JsonSerializerOptions? _jsonOptions;
    readonly Dictionary<string, ICsvBase> _csvs = new(StringComparer.Ordinal);
    readonly HashSet<TableSet> _loadedSets = new();

    public DataManager()
    {
        if (_instance != null) throw new InvalidOperationException("datamanager is a singleton");
        _instance = this;
    }

    public static DataManager Instance => _instance ?? new DataManager();

    /// <summary>Drops the store and everything it holds (tests, or a data folder switch).</summary>
    public static void Reset() => _instance = null;

    public TextDocument Doc { get; private set; } = TextDocument.Empty;
    public TextDocument DocDes { get; private set; } = TextDocument.Empty;
    public TextDocument DocDialogue { get; private set; } = TextDocument.Empty;
    public TextDocument PrivacyDoc { get; private set; } = TextDocument.Empty;

    /// <summary>Every table loaded so far, by resource path.</summary>
    public IReadOnlyDictionary<string, ICsvBase> Csvs => _csvs;

    /// <summary>The stored table of a path, or a new table of the given type read from the text resource at that path.</summary>
    public ICsvBase LoadCsvData(string fileName, Type tableType)
    {
        if (_csvs.TryGetValue(fileName, out var stored)) return stored;
        return Read(fileName, (ICsvBase)(Activator.CreateInstance(tableType)
            ?? throw new InvalidOperationException($"{tableType.Name} cannot be created")));
    }

    /// <summary>The stored table of a catalogued table, or a new one made by its own constructor and read.</summary>
    public ICsvBase LoadCsvData(TableEntry table)
        => _csvs.TryGetValue(table.FileName, out var stored) ? stored : Read(table.FileName, table.Create());

    ICsvBase Read(string fileName, ICsvBase table)
    {
        CsvReader.Read(fileName, Resources.LoadText(fileName), table);
        _csvs[fileName] = table;
        return table;
    }

    /// <summary>
    /// Reads a table of whole lines: every data line's text goes to the table's <c>AddObj</c> without a row record.
    /// The table is read again and stored under its path even when that path was loaded before.
    /// </summary>
    public ICsvBase LoadCsvListData(string fileName, Type tableType)
    {
        var table = (ICsvBase)(Activator.CreateInstance(tableType) ?? throw new InvalidOperationException($"{tableType.Name} cannot be created"));
        CsvReader.ReadLines(fileName, Resources.LoadText(fileName), table);
        _csvs[fileName] = table;
        return table;
    }

    /// <summary>A new record of <typeparamref name="T"/> with every writable integer property set to 1.</summary>
    public static T AnalyseData<T>() where T : new()
    {
        var record = new T();
        foreach (var property in typeof(T).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (property.PropertyType == typeof(int) && property.CanWrite) property.SetValue(record, 1);
        return record;
    }

    public T LoadCsvData<T>() where T : class, ICsvTable => (T)LoadCsvData(T.FileName, typeof(T));

    /// <summary>A loaded table; a path never loaded or a wrong table type is an error.</summary>
    public T GetCsvData<T>(string fileName) where T : class, ICsvBase
    {
        if (!_csvs.TryGetValue(fileName, out var table))
            throw new KeyNotFoundException($"table '{fileName}' was not loaded");
        return table as T ?? throw new InvalidCastException($"table '{fileName}' is a {table.GetType().Name}, not a {typeof(T).Name}");
    }

    public T GetCsvData<T>() where T : class, ICsvTable => GetCsvData<T>(T.FileName);

    /// <summary>Reads one loading set of tables, once per run (a set that failed may be asked for again).</summary>
    public void LoadSet(TableSet set)
    {
        if (_loadedSets.Contains(set)) return;
        foreach (var table in TableCatalog.Of(set)) LoadCsvData(table);
        _loadedSets.Add(set);
    }

    /// <summary>Maps the JSON text resource at a path onto a new record.</summary>
    public T GetData<T>(string fileName)
        => JsonSerializer.Deserialize<T>(Resources.LoadText(fileName), _jsonOptions ??= new() { PropertyNameCaseInsensitive = true })
           ?? throw new FormatException($"{fileName}: the JSON text holds no record");

    public TextDocument LoadDocument(string path) => TextDocument.Parse(path, Resources.LoadText(path));

    /// <summary>Reads a key/value table ("note,Key,JSON value" lines) into a new record.</summary>
    public T LoadSettings<T>(string fileName) where T : new()
    {
        var json = SettingsReader.ToJson(fileName, Resources.LoadText(fileName));
        try
        {
            return SettingsBinder.Bind<T>(json);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{fileName}: {e.Message}", e);
        }
    }

    public void SetDocuments(TextDocument doc, TextDocument docDes, TextDocument docDialogue, TextDocument privacyDoc)
    {
        Doc = doc;
        DocDes = docDes;
        DocDialogue = docDialogue;
        PrivacyDoc = privacyDoc;
        // Every glyph the texts can show is in the font before the first of them is drawn.
        foreach (var d in new[] { doc, docDes, docDialogue, privacyDoc }) Engine.UI.FontLibrary.AddCodepoints(d.Texts);
    }

    public string GetDoc(string key) => Lookup(Doc, key);
    public string GetFormDes(string key) => Lookup(DocDes, key);
    public string GetDlgDes(string key) => Lookup(DocDialogue, key);
    public string GetPrivacyDoc(string key) => Lookup(PrivacyDoc, key);

    /// <summary>The text of a key; a missing key is logged as an error whose text is the key, and the key is shown.</summary>
    static string Lookup(TextDocument document, string key)
    {
        if (document.TryGet(key, out var text)) return text;
        Log.Error(key);
        return key;
    }
}

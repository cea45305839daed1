using Engine.Serialization;

namespace Game.Foundation.Config;

/// <summary>A language document: a JSON object of text keys to texts, read once into a dictionary.</summary>
public sealed class TextDocument
{
    readonly Dictionary<string, string> _texts;

    TextDocument(string path, Dictionary<string, string> texts, IReadOnlyList<string> names)
    {
        Path = path;
        _texts = texts;
        Names = names;
    }

    public static readonly TextDocument Empty = new("", new Dictionary<string, string>(), Array.Empty<string>());

    public string Path { get; }

    /// <summary>The list stored under "names", if the document has one.</summary>
    public IReadOnlyList<string> Names { get; }

    public IEnumerable<string> Keys => _texts.Keys;
    public IEnumerable<string> Texts => _texts.Values;
    public int Count => _texts.Count;

    public bool Contains(string key) => _texts.ContainsKey(key);

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>Parses a document; a text that is not a JSON object raises a format error naming the path.</summary>
    public static TextDocument Parse(string path, string json)
    {
        try
        {
            return Read(path, new JsonScanner(json));
        }
        catch (FormatException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
    }

    static TextDocument Read(string path, JsonScanner json)
    {
        if (json.Peek() != JsonKind.Object) throw new FormatException("a language document must be a JSON object");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var names = new List<string>();
        json.StartObject();
        while (json.NextMember(out var key))
        {
            var kind = json.Peek();
            if (key == "names" && kind == JsonKind.Array)
            {
                json.StartArray();
                while (json.NextItem()) names.Add(Text(json));
                continue;
            }
            texts[key] = Text(json);
        }
        json.End();
        return new TextDocument(path, texts, names);
    }

    /// <summary>A string as it reads; any other value as its JSON text.</summary>
    static string Text(JsonScanner json) => json.Peek() == JsonKind.String ? json.ReadString() : json.SkipValue();
}

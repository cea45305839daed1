using System.Text.Json;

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
        using var doc = ParseJson(path, json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException($"{path}: a language document must be a JSON object");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var names = new List<string>();
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            var value = member.Value;
            if (member.Name == "names" && value.ValueKind == JsonValueKind.Array)
            {
                foreach (var name in value.EnumerateArray()) names.Add(name.ToString());
                continue;
            }
            texts[member.Name] = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
        }
        return new TextDocument(path, texts, names);
    }

    static JsonDocument ParseJson(string path, string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
    }
}

using System.Reflection;
using System.Text.Json;

namespace Game.Foundation.Config;

/// <summary>
/// Binds a JSON object onto a new record by property name, ignoring case: whole numbers, reals, booleans, texts,
/// arrays of those and nested records (public settable properties). Unknown keys are skipped and missing ones keep
/// the record's initial values; a value of the wrong kind fails naming its place. A small reader of our own, so
/// the first read of the settings in a run builds no serializer machinery.
/// </summary>
public static class SettingsBinder
{
    static readonly Dictionary<Type, Dictionary<string, PropertyInfo>> Properties = new();

    /// <summary>The record of a JSON text; bad JSON or a value that does not fit raises <see cref="FormatException"/>.</summary>
    public static T Bind<T>(string json) where T : new()
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException(e.Message, e); }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"expected a JSON object, found {document.RootElement.ValueKind}");
            return (T)BindObject(document.RootElement, typeof(T), "$");
        }
    }

    static object BindObject(JsonElement json, Type type, string path)
    {
        var record = Activator.CreateInstance(type) ?? throw new FormatException($"{path}: {type.Name} cannot be made");
        var properties = PropertiesOf(type);
        foreach (var member in json.EnumerateObject())
            if (properties.TryGetValue(member.Name, out var property))
                property.SetValue(record, Value(member.Value, property.PropertyType, $"{path}.{member.Name}"));
        return record;
    }

    static object? Value(JsonElement json, Type type, string path)
    {
        var kind = json.ValueKind;
        if (type == typeof(int) && kind == JsonValueKind.Number && json.TryGetInt32(out int whole)) return whole;
        if (type == typeof(float) && kind == JsonValueKind.Number) return json.GetSingle();
        if (type == typeof(double) && kind == JsonValueKind.Number) return json.GetDouble();
        if (type == typeof(bool) && kind is JsonValueKind.True or JsonValueKind.False) return kind == JsonValueKind.True;
        if (!type.IsValueType && kind == JsonValueKind.Null) return null;
        if (type == typeof(string) && kind == JsonValueKind.String) return json.GetString();
        if (type.IsArray && kind == JsonValueKind.Array)
        {
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, json.GetArrayLength());
            int i = 0;
            foreach (var item in json.EnumerateArray()) array.SetValue(Value(item, element, $"{path}[{i}]"), i++);
            return array;
        }
        if (type.IsClass && type != typeof(string) && !type.IsArray && kind == JsonValueKind.Object) return BindObject(json, type, path);
        throw new FormatException($"{path}: {json.GetRawText()} is not a {type.Name}");
    }

    static Dictionary<string, PropertyInfo> PropertiesOf(Type type)
    {
        lock (Properties)
        {
            if (Properties.TryGetValue(type, out var known)) return known;
            var properties = new Dictionary<string, PropertyInfo>(StringComparer.OrdinalIgnoreCase);
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                    properties[property.Name] = property;
            Properties[type] = properties;
            return properties;
        }
    }
}

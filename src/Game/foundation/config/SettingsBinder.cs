using System.Reflection;
using Engine.Serialization;

namespace Game.Foundation.Config;

/// <summary>
/// Binds a JSON object onto a new record by property name, ignoring case: whole numbers, reals, booleans, texts,
/// arrays of those and nested records (public settable properties). Unknown keys are skipped and missing ones keep
/// the record's initial values; a value of the wrong kind fails naming its place. A small reader of our own over
/// <see cref="JsonScanner"/>, so the first read of the settings in a run builds no serializer machinery. The game's
/// settings records have their bindings written at compile time (<see cref="Written"/>); any other record type is
/// bound through typed setters made by reflection, property for property the same.
/// </summary>
public static partial class SettingsBinder
{
    static readonly Dictionary<Type, RecordBinding> Bindings = new();

    /// <summary>The record of a JSON text; bad JSON or a value that does not fit raises <see cref="FormatException"/>.</summary>
    public static T Bind<T>(string json) where T : new()
    {
        var scanner = new JsonScanner(json);
        var kind = scanner.Peek();
        if (kind != JsonKind.Object) throw new FormatException($"expected a JSON object, found {kind}");
        var record = (T)BindObject(scanner, typeof(T), "$");
        scanner.End();
        return record;
    }

    static object BindObject(JsonScanner json, Type type, string path)
    {
        var binding = BindingOf(type);
        var record = binding.Create();
        json.StartObject();
        while (json.NextMember(out var name))
        {
            if (binding.Properties.TryGetValue(name, out var property)) property.Read(record, json, $"{path}.{name}");
            else json.SkipValue();
        }
        return record;
    }

    static object? Value(JsonScanner json, Type type, string path)
    {
        var kind = json.Peek();
        if (type == typeof(int) && kind == JsonKind.Number) return Int(json, path);
        if (type == typeof(float) && kind == JsonKind.Number) return json.ReadSingle();
        if (type == typeof(double) && kind == JsonKind.Number) return json.ReadDouble();
        if (type == typeof(bool) && kind is JsonKind.True or JsonKind.False) return json.ReadBoolean();
        if (!type.IsValueType && kind == JsonKind.Null) { json.ReadNull(); return null; }
        if (type == typeof(string) && kind == JsonKind.String) return json.ReadString();
        if (type.IsArray && kind == JsonKind.Array) return Array(json, type.GetElementType()!, path);
        if (type.IsClass && type != typeof(string) && !type.IsArray && kind == JsonKind.Object) return BindObject(json, type, path);
        throw NotA(json.SkipValue(), type, path);
    }

    static int ReadInt(JsonScanner json, string path)
        => json.Peek() == JsonKind.Number ? Int(json, path) : throw NotA(json.SkipValue(), typeof(int), path);

    static float ReadFloat(JsonScanner json, string path)
        => json.Peek() == JsonKind.Number ? json.ReadSingle() : throw NotA(json.SkipValue(), typeof(float), path);

    static int Int(JsonScanner json, string path)
        => json.TryReadInt(out int value, out string text) ? value : throw NotA(text, typeof(int), path);

    static Array Array(JsonScanner json, Type element, string path)
    {
        var items = new List<object?>();
        json.StartArray();
        while (json.NextItem()) items.Add(Value(json, element, $"{path}[{items.Count}]"));
        var array = System.Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    static FormatException NotA(string json, Type type, string path) => new($"{path}: {json} is not a {type.Name}");

    static RecordBinding BindingOf(Type type)
    {
        lock (Bindings)
        {
            if (Bindings.TryGetValue(type, out var known)) return known;
            var binding = Written(type) ?? Reflected(type);
            Bindings[type] = binding;
            return binding;
        }
    }

    /// <summary>The binding written at compile time for one of the game's settings records; null for any other type.</summary>
    internal static partial RecordBinding? Written(Type type);

    /// <summary>The binding made by reflection: a typed setter per public settable property.</summary>
    internal static RecordBinding Reflected(Type type)
    {
        if (type.GetConstructor(Type.EmptyTypes) == null) throw new FormatException($"{type.Name} cannot be made");
        return (RecordBinding)Activator.CreateInstance(typeof(ReflectedRecord<>).MakeGenericType(type))!;
    }

    /// <summary>How one record type is made and its settable properties read.</summary>
    internal abstract class RecordBinding
    {
        public Dictionary<string, BoundProperty> Properties { get; } = new(StringComparer.OrdinalIgnoreCase);

        public abstract object Create();
    }

    internal abstract class BoundProperty
    {
        public abstract void Read(object record, JsonScanner json, string path);
    }

    sealed class WrittenRecord : RecordBinding
    {
        readonly Func<object> _create;

        public WrittenRecord(Func<object> create, params (string Name, Action<object, JsonScanner, string> Read)[] properties)
        {
            _create = create;
            foreach (var (name, read) in properties) Properties[name] = new WrittenProperty(read);
        }

        public override object Create() => _create();
    }

    sealed class WrittenProperty(Action<object, JsonScanner, string> read) : BoundProperty
    {
        public override void Read(object record, JsonScanner json, string path) => read(record, json, path);
    }

    sealed class ReflectedRecord<TRecord> : RecordBinding where TRecord : new()
    {
        public ReflectedRecord()
        {
            foreach (var property in typeof(TRecord).GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (property.SetMethod is { IsPublic: true } set && property.GetIndexParameters().Length == 0)
                    Properties[property.Name] = Bound(property.PropertyType, set);
        }

        public override object Create() => new TRecord();

        static BoundProperty Bound(Type type, MethodInfo set)
        {
            if (type == typeof(int)) return new IntProperty<TRecord>(set);
            if (type == typeof(float)) return new FloatProperty<TRecord>(set);
            if (type.IsValueType) return new BoxedProperty(type, set);
            // Made without constructor arguments: a reflection call with arguments would emit an invoker.
            var property = (ObjectProperty)Activator.CreateInstance(typeof(ObjectProperty<,>).MakeGenericType(typeof(TRecord), type))!;
            property.Init(set);
            return property;
        }
    }

    sealed class IntProperty<TRecord>(MethodInfo set) : BoundProperty
    {
        readonly Action<TRecord, int> _set = set.CreateDelegate<Action<TRecord, int>>();

        public override void Read(object record, JsonScanner json, string path) => _set((TRecord)record, ReadInt(json, path));
    }

    sealed class FloatProperty<TRecord>(MethodInfo set) : BoundProperty
    {
        readonly Action<TRecord, float> _set = set.CreateDelegate<Action<TRecord, float>>();

        public override void Read(object record, JsonScanner json, string path) => _set((TRecord)record, ReadFloat(json, path));
    }

    /// <summary>A property of another value type (booleans, doubles): set by reflection.</summary>
    sealed class BoxedProperty(Type type, MethodInfo set) : BoundProperty
    {
        public override void Read(object record, JsonScanner json, string path) => set.Invoke(record, [Value(json, type, path)]);
    }

    abstract class ObjectProperty : BoundProperty
    {
        public abstract void Init(MethodInfo set);
    }

    /// <summary>A text, array or record property.</summary>
    sealed class ObjectProperty<TRecord, TValue> : ObjectProperty where TValue : class
    {
        Action<TRecord, TValue?>? _set;

        public override void Init(MethodInfo set) => _set = set.CreateDelegate<Action<TRecord, TValue?>>();

        public override void Read(object record, JsonScanner json, string path)
            => _set!((TRecord)record, (TValue?)Value(json, typeof(TValue), path));
    }
}

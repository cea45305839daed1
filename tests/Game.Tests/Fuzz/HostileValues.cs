/*
 * Generates random values for a type known only at run time, through reflection, for tests that
 * send bad payloads. Of is the recursive core: it settles simple types itself and hands
 * collections to List and objects to Record, which call Of again one level deeper. MutateOne takes
 * the other route and spoils a single member of a finished object with a value from Of. The draws
 * come from the one Random passed in, so the same seed, order of calls and known numbers repeat
 * the same values.
 */
using System.Collections;
using System.Reflection;
using System.Text;

namespace Game.Tests.Fuzz;

/// <summary>
/// Builds values of any message type as an attacker or a clumsy caller would send them: nulls, edge numbers,
/// non-finite reals, undefined enum values, null and oversized lists, and now and then a number the game knows
/// (an id of a table or of the document), so that some requests get past their first check.
/// </summary>
public sealed class HostileValues(Random random, Func<IReadOnlyList<int>> knownInts)
{
    static readonly int[] EdgeInts = { 0, 1, -1, 2, 3, 5, 6, 7, -7, 99, 100, 1000, 987654, int.MaxValue, int.MinValue, int.MaxValue - 1 };
    static readonly float[] EdgeFloats = { 0, 1, -1, 0.5f, 60, 1e9f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.Epsilon };
    static readonly string?[] EdgeTexts = { null, "", "x", "1.0.0", "-1", "9999-12-31T23:59:59.9999999", "\ud800", new string('a', 5000) };

    /// <summary>A value of the type; reference types may be null.</summary>
    public object? Of(Type type, int depth = 0)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) return random.Next(4) == 0 ? null : Of(nullable, depth);
        if (type == typeof(int)) return Int();
        if (type == typeof(long)) return (long)Int();
        if (type == typeof(float)) return random.Next(3) == 0 ? EdgeFloats[random.Next(EdgeFloats.Length)] : (float)(random.NextDouble() * 200 - 50);
        if (type == typeof(double)) return (double)(float)Of(typeof(float))!;
        if (type == typeof(bool)) return random.Next(2) == 0;
        if (type == typeof(string)) return EdgeTexts[random.Next(EdgeTexts.Length)];
        if (type.IsEnum) return Enum(type);
        // Ends the recursion for types that contain themselves: a class, list or array more than
        // three levels down becomes null. Strings were settled above and structs are not cut here.
        if (!type.IsValueType && (random.Next(8) == 0 || depth > 3)) return null;
        var element = type.IsArray ? type.GetElementType() : ListElement(type);
        if (element != null) return List(type, element, depth);
        return Record(type, depth);
    }

    /// <summary>
    /// Draws 0 to 3 take a known number, 4 to 6 an edge number, 7 to 9 one from -20 to 399. With no
    /// known numbers the guard fails and draws 0 to 3 fall through to the edge numbers, so an empty
    /// list is never indexed.
    /// </summary>
    int Int()
    {
        var known = knownInts();
        return random.Next(10) switch
        {
            < 4 when known.Count > 0 => known[random.Next(known.Count)],
            < 7 => EdgeInts[random.Next(EdgeInts.Length)],
            _ => random.Next(-20, 400),
        };
    }

    object Enum(Type type)
    {
        var values = System.Enum.GetValues(type);
        // ToObject does not check that the number is defined, which is how undefined enum values
        // arise.
        if (random.Next(4) == 0) return System.Enum.ToObject(type, EdgeInts[random.Next(EdgeInts.Length)]);
        return values.GetValue(random.Next(values.Length))!;
    }

    /// <summary>
    /// Of ten draws, one gives an empty list, seven give 1 to 3 entries, one gives 9 and one gives
    /// 40. An array is filled as a list first, then copied.
    /// </summary>
    object? List(Type type, Type element, int depth)
    {
        int count = random.Next(10) switch { 0 => 0, < 8 => random.Next(1, 4), 8 => 9, _ => 40 };
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        for (int i = 0; i < count; i++) list.Add(Of(element, depth + 1));
        if (!type.IsArray) return list;
        var array = Array.CreateInstance(element, count);
        list.CopyTo(array, 0);
        return array;
    }

    object? Record(Type type, int depth)
    {
        // The longest public constructor is preferred, so a positional record gets an argument for
        // each parameter. A class with no public constructor yields null.
        var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault();
        // Held as object so that a struct stays in one box: SetValue changes that box, and the
        // same box is returned.
        object record;
        if (ctor != null && ctor.GetParameters().Length > 0)
            record = ctor.Invoke(ctor.GetParameters().Select(p => Of(p.ParameterType, depth + 1)).ToArray());
        else if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null)
            record = Activator.CreateInstance(type)!;
        else
            return null;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly))
            field.SetValue(record, Of(field.FieldType, depth + 1));
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0))
        {
            // Reflection sees an init accessor as a public setter. It is skipped when a
            // constructor with parameters ran, and filled when there was none.
            if (property.SetMethod!.ReturnParameter.GetRequiredCustomModifiers().Any(m => m.Name == "IsExternalInit") && ctor?.GetParameters().Length > 0) continue;
            property.SetValue(record, Of(property.PropertyType, depth + 1));
        }
        return record;
    }

    /// <summary>A copy of a sound payload with one of its members (or one member of a list entry) made hostile.</summary>
    public object MutateOne(object payload)
    {
        // The payload is changed in place and the same instance returned, or returned untouched if
        // it has no settable member.
        var members = Members(payload.GetType());
        if (members.Count == 0) return payload;
        var (type, get, set) = members[random.Next(members.Count)];
        var current = get(payload);
        if (current is IList { Count: > 0 } list && random.Next(2) == 0)
        {
            int at = random.Next(list.Count);
            // The result is written back because a struct entry comes out of the list as a boxed
            // copy; without the assignment its change would be lost.
            if (list[at] is { } entry && !entry.GetType().IsPrimitive) list[at] = MutateOne(entry);
            else list[at] = Of(ListElement(type) ?? type.GetElementType()!);
        }
        else set(payload, Of(type));
        return payload;
    }

    /// <summary>
    /// Wider than the choice in Record: init-only and non-public setters count too, so members of
    /// positional records can be mutated.
    /// </summary>
    static List<(Type Type, Func<object, object?> Get, Action<object, object?> Set)> Members(Type type)
    {
        var members = new List<(Type, Func<object, object?>, Action<object, object?>)>();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly))
            members.Add((f.FieldType, f.GetValue, f.SetValue));
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.SetMethod != null && p.GetIndexParameters().Length == 0))
            members.Add((p.PropertyType, p.GetValue, p.SetValue));
        return members;
    }

    static Type? ListElement(Type type)
        => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>A short readable form of a value, for failure messages.</summary>
    public static string Describe(object? value, int depth = 0)
    {
        if (value == null) return "null";
        var type = value.GetType();
        // Strings come before the IEnumerable case, which would list their characters. The
        // 5000-letter edge text prints as eight letters and (5000).
        if (value is string s) return s.Length > 20 ? $"\"{s[..8]}...\"({s.Length})" : $"\"{s}\"";
        if (type.IsPrimitive || type.IsEnum) return Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!;
        if (depth > 3) return "...";
        if (value is IEnumerable items) return "[" + string.Join(", ", items.Cast<object?>().Take(6).Select(i => Describe(i, depth + 1))) + "]";
        var text = new StringBuilder(type.Name).Append(" {");
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            text.Append(' ').Append(field.Name).Append('=').Append(Describe(field.GetValue(value), depth + 1));
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod != null))
            text.Append(' ').Append(property.Name).Append('=').Append(Describe(property.GetValue(value), depth + 1));
        return text.Append(" }").ToString();
    }
}

namespace Game.Foundation.Config.Numbers;

/// <summary>
/// The classes that declare their row numbers (<see cref="RowNumbersAttribute"/>), each with the binder the compiler
/// wrote for it. A class without a declaration of its own takes its nearest base's.
/// </summary>
public static partial class RowNumbers
{
    static readonly Dictionary<Type, RowNumberBinding> Declared = Build();

    static Dictionary<Type, RowNumberBinding> Build()
    {
        var declared = new Dictionary<Type, RowNumberBinding>();
        Written(declared);
        return declared;
    }

    static partial void Written(Dictionary<Type, RowNumberBinding> into);

    /// <summary>Every class that declares its numbers itself.</summary>
    public static IEnumerable<Type> DeclaringTypes => Declared.Keys;

    /// <summary>The numbers <paramref name="type"/> reads, or null when neither it nor a base declares them.</summary>
    public static RowNumberBinding? Of(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (Declared.TryGetValue(t, out var binding)) return binding;
        return null;
    }

    /// <summary>Copies <paramref name="row"/>'s numbers into the fields <paramref name="target"/>'s class declares; false when it declares none.</summary>
    public static bool Bind(object target, float[] row)
    {
        if (Of(target.GetType()) is not { } binding) return false;
        binding.Bind(target, row);
        return true;
    }
}

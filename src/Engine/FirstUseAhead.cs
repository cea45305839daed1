using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine;

/// <summary>
/// Code the runtime still compiles on its first call although the game's assemblies are precompiled: static
/// constructors of generic types, generic code over value types that the framework reaches through its own
/// reflection (default comparers, sort helpers), generic methods over the tween handles, methods that use processor
/// features the images leave to the runtime. Compiled on a worker, ahead of the frames that would compile it.
/// Only code without effects is run (empty collections, comparers and sorts of default values); the rest is
/// compiled, not called.
/// </summary>
public static class FirstUseAhead
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Runs <paramref name="uses"/> on a worker where one-off work is spread; elsewhere (headless) nothing is done,
    /// since compiling there holds no frame. A use that fails is logged: it only costs its compiling later.
    /// </summary>
    public static Task Start(Action uses)
    {
        if (!Application.SpreadsOneOffWork) return Task.CompletedTask;
        return Task.Run(() =>
        {
            using var spell = WorkerActivity.Run("first uses ahead");
            try { uses(); }
            catch (Exception e) { Log.Warning($"code compiled ahead: {e.GetType().Name}: {e.Message}"); }
        });
    }

    /// <summary>Runs the static constructor of each closed type.</summary>
    public static void Construct(params Type[] types)
    {
        foreach (var type in types) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    /// <summary>Runs the static constructor of each closed type and compiles every method and constructor it declares.</summary>
    public static void Compile(params Type[] types)
    {
        foreach (var type in types)
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var method in type.GetMethods(Declared)) Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
        }
    }

    /// <summary>Compiles each generic method of <paramref name="owner"/> with one type parameter, made for each argument its constraints take.</summary>
    public static void CompileGeneric(Type owner, params Type[] arguments)
    {
        foreach (var method in owner.GetMethods(Declared))
        {
            if (!method.IsGenericMethodDefinition || method.GetGenericArguments().Length != 1) continue;
            foreach (var argument in arguments)
                if (Fits(method.GetGenericArguments()[0], argument)) Prepare(method.MakeGenericMethod(argument));
        }
    }

    /// <summary>Compiles the named method that <paramref name="owner"/> declares (every overload of the name).</summary>
    public static void Compile(Type owner, string method)
    {
        bool found = false;
        foreach (var m in owner.GetMethods(Declared))
            if (m.Name == method && !m.IsGenericMethodDefinition)
            {
                Prepare(m);
                found = true;
            }
        if (!found) throw new MissingMethodException(owner.FullName, method);
    }

    /// <summary>Compiles the default equality comparer the runtime makes for each type (a value's type, often private).</summary>
    public static void CompileDefaultComparer(params Type[] types)
    {
        foreach (var type in types)
        {
            var comparer = typeof(EqualityComparer<>).MakeGenericType(type).GetProperty(nameof(EqualityComparer<int>.Default))!.GetValue(null)!;
            Compile(comparer.GetType());
        }
    }

    /// <summary>A type the named type declares, for code over the engine's or game's private types.</summary>
    public static Type Nested(Type owner, string name)
        => owner.GetNestedType(name, BindingFlags.Public | BindingFlags.NonPublic)
           ?? throw new TypeLoadException($"{owner.FullName} declares no type '{name}'.");

    /// <summary>The engine's own first uses: the tweens' values and handles, the world pass's sort, the shake.</summary>
    public static void EngineUses()
    {
        Compile(typeof(ValueTween<float>), typeof(ValueTween<Vector2>), typeof(ValueTween<Vector3>),
            typeof(ValueTween<Color>), typeof(ValueTween<Quaternion>), typeof(ShakeTween));
        CompileGeneric(typeof(TweenExtensions), typeof(Tween), typeof(Sequence));
        Construct(typeof(List<>).MakeGenericType(Nested(typeof(SequenceCore), "Entry")), typeof(List<Vector3>),
            typeof(List<float>), typeof(List<Color>));
        WorldRenderPass.SortAhead();
        _ = double.MultiplyAddEstimate(1, 2, 3);
        _ = new string('a', 64).LastIndexOf('/');
    }

    static bool Fits(Type parameter, Type argument)
    {
        var attributes = parameter.GenericParameterAttributes;
        if ((attributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0 && !argument.IsValueType) return false;
        if ((attributes & GenericParameterAttributes.ReferenceTypeConstraint) != 0 && argument.IsValueType) return false;
        foreach (var constraint in parameter.GetGenericParameterConstraints())
            if (!constraint.IsAssignableFrom(argument)) return false;
        return true;
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        var owner = method.DeclaringType!;
        var classArguments = owner.IsGenericType ? owner.GetGenericArguments() : Type.EmptyTypes;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes;
        if (classArguments.Length + methodArguments.Length == 0) RuntimeHelpers.PrepareMethod(method.MethodHandle);
        else
            RuntimeHelpers.PrepareMethod(method.MethodHandle,
                classArguments.Concat(methodArguments).Select(t => t.TypeHandle).ToArray());
    }
}

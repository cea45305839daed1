using System.Reflection;
using System.Runtime.ExceptionServices;
using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.PlayerData.Services;

/// <summary>Marks a service module with its name; the controller builds every marked module of the game.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DataModuleAttribute(DataModuleName name) : Attribute
{
    public DataModuleName Name { get; } = name;
}

/// <summary>
/// The service modules that exist, by name. A module joins by deriving from <see cref="UserDataModuleBase"/>,
/// carrying <see cref="DataModuleAttribute"/> and taking the operation bundle in its constructor.
/// </summary>
public sealed class UserDataModuleCatalog
{
    readonly Dictionary<DataModuleName, ConstructorInfo> _constructors = new();

    /// <summary>Every marked module of the game assembly.</summary>
    public static UserDataModuleCatalog Game { get; } = Of(typeof(UserDataModuleBase).Assembly.GetTypes());

    /// <summary>The marked modules among the given types; two modules of one name are an error.</summary>
    public static UserDataModuleCatalog Of(params Type[] types)
    {
        var catalog = new UserDataModuleCatalog();
        foreach (var type in types)
        {
            var mark = type.GetCustomAttribute<DataModuleAttribute>();
            if (mark == null) continue;
            if (!typeof(UserDataModuleBase).IsAssignableFrom(type) || type.IsAbstract)
                throw new InvalidOperationException($"{type.Name} is marked as a service module but is not one");
            var constructor = type.GetConstructor(new[] { typeof(DataOperationCollection) })
                ?? throw new InvalidOperationException($"{type.Name} needs a public constructor taking the operation bundle");
            if (!catalog._constructors.TryAdd(mark.Name, constructor))
                throw new InvalidOperationException($"two service modules are named {mark.Name}");
        }
        return catalog;
    }

    public bool Contains(DataModuleName name) => _constructors.ContainsKey(name);

    /// <summary>Builds the module of a name, or returns null when the game has none yet.</summary>
    public UserDataModuleBase? Create(DataModuleName name, DataOperationCollection operations)
    {
        if (!_constructors.TryGetValue(name, out var constructor)) return null;
        try
        {
            return (UserDataModuleBase)constructor.Invoke(new object[] { operations });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}

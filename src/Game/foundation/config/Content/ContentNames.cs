using System.Linq.Expressions;
using System.Reflection;

namespace Game.Foundation.Config.Content;

/// <summary>
/// The one registry of the class names table rows may use. It is built once from the classes themselves: every
/// concrete class of the game assembly below a base marked <see cref="ContentFamilyAttribute"/> registers under its
/// class name, so a class registers by being written.
/// </summary>
public static class ContentNames
{
    static readonly Lazy<Registry> Built = new(() => Registry.Scan(typeof(ContentNames).Assembly));

    /// <summary>Attacks whose numbers are all attack ids.</summary>
    public static readonly IReadOnlySet<string> ChainAttackClasses = new HashSet<string>(StringComparer.Ordinal) { "CombineAttack" };

    /// <summary>Attacks that call minions, with the number of settings before their enemy ids.</summary>
    public static readonly IReadOnlyDictionary<string, int> MinionAttackSettings = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["CreateEnemyAttack"] = 4, ["FallEnemyAttack"] = 6, ["FoShouImpactAttack"] = 10,
    };

    /// <summary>Every name rows of a family may use: the written classes.</summary>
    public static IReadOnlySet<string> Names(ContentFamily family) => Built.Value.Names[family];

    /// <summary>The written classes of a family, by name.</summary>
    public static IReadOnlyDictionary<string, Type> Written(ContentFamily family) => Built.Value.Classes[family];

    public static IReadOnlySet<string> BuffClasses => Names(ContentFamily.Buff);
    public static IReadOnlySet<string> UltimateClasses => Names(ContentFamily.Ultimate);
    public static IReadOnlySet<string> PetAttackClasses => Names(ContentFamily.PetAttack);
    public static IReadOnlySet<string> EnemyAttackClasses => Names(ContentFamily.EnemyAttack);
    public static IReadOnlySet<string> EnemyKinds => Names(ContentFamily.Enemy);
    public static IReadOnlySet<string> BossKinds => Names(ContentFamily.Boss);

    /// <summary>Every card class rows may name, with what it does with its row's first number.</summary>
    public static IReadOnlyList<CardClassInfo> CardClasses => Built.Value.Cards;

    public static CardClassInfo? Card(string name) => Built.Value.CardsByName.GetValueOrDefault(name);

    /// <summary>A new instance of the class a row names; an unknown name is an <see cref="UnknownContentClassException"/>.</summary>
    public static T Create<T>(ContentFamily family, string name) where T : class
    {
        var registry = Built.Value;
        if (!registry.Makers[family].TryGetValue(name, out var make))
            throw new UnknownContentClassException(family, name);
        var made = make();
        return made as T ?? throw new InvalidCastException($"the {Describe(family)} class '{name}' is not a {typeof(T).Name}");
    }

    /// <summary>The class part of a template name "Class" or "Class_Look".</summary>
    public static string ClassOf(string templateName)
    {
        int cut = templateName.IndexOf('_');
        return cut < 0 ? templateName : templateName[..cut];
    }

    public static string Describe(ContentFamily family) => family switch
    {
        ContentFamily.PetAttack => "pet attack",
        ContentFamily.EnemyAttack => "enemy attack",
        _ => family.ToString().ToLowerInvariant(),
    };

    sealed class Registry
    {
        public readonly Dictionary<ContentFamily, IReadOnlyDictionary<string, Type>> Classes = new();
        public readonly Dictionary<ContentFamily, Dictionary<string, Func<object>>> Makers = new();
        public readonly Dictionary<ContentFamily, IReadOnlySet<string>> Names = new();
        public IReadOnlyList<CardClassInfo> Cards = [];
        public Dictionary<string, CardClassInfo> CardsByName = new();

        public static Registry Scan(Assembly assembly)
        {
            var registry = new Registry();
            var found = Enum.GetValues<ContentFamily>().ToDictionary(f => f, _ => new Dictionary<string, Type>(StringComparer.Ordinal));
            foreach (var type in assembly.GetTypes())
            {
                if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters) continue;
                if (type.GetCustomAttribute<ContentFamilyAttribute>(inherit: true) is not { } mark) continue;
                if (found[mark.Family].TryGetValue(type.Name, out var twin))
                    throw new InvalidOperationException($"two {Describe(mark.Family)} classes are named {type.Name}: {twin.FullName} and {type.FullName}");
                found[mark.Family][type.Name] = type;
            }
            foreach (var (family, classes) in found)
            {
                registry.Classes[family] = classes;
                registry.Makers[family] = classes.ToDictionary(c => c.Key, c => Maker(c.Value), StringComparer.Ordinal);
                registry.Names[family] = new HashSet<string>(classes.Keys, StringComparer.Ordinal);
            }
            registry.Cards = found[ContentFamily.Card].Values.Select(CardInfo).ToArray();
            registry.CardsByName = registry.Cards.ToDictionary(c => c.Name, StringComparer.Ordinal);
            return registry;
        }

        static CardClassInfo CardInfo(Type type)
            => type.GetCustomAttribute<CardKindAttribute>(inherit: true) is { } kind
                ? new CardClassInfo(type.Name, kind.Kind, kind.SkillBuff)
                : new CardClassInfo(type.Name, CardClassKind.Attribute);

        static Func<object> Maker(Type type)
        {
            if (type.GetConstructor(Type.EmptyTypes) == null)
                return () => throw new InvalidOperationException($"{type.Name} has no constructor without arguments");
            return Expression.Lambda<Func<object>>(Expression.New(type)).Compile();
        }
    }
}

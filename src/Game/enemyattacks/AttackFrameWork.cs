using System.Reflection;

namespace Game.EnemyAttacks;

/// <summary>Whether an attack type does anything in its every-frame update, found once per type.</summary>
internal static class AttackFrameWork
{
    static readonly Dictionary<Type, bool> Known = new();

    public static bool Overridden(Type type)
    {
        lock (Known)
        {
            if (Known.TryGetValue(type, out bool overridden)) return overridden;
            var method = type.GetMethod(nameof(EnemyAttackBase.NormalUpdate), BindingFlags.Instance | BindingFlags.Public, [typeof(float)]);
            overridden = method != null && method.DeclaringType != typeof(EnemyAttackBase);
            Known[type] = overridden;
            return overridden;
        }
    }

    /// <summary>The attacks of the list that have frame work, in the list's order.</summary>
    public static void Select(List<EnemyAttackBase> attacks, List<EnemyAttackBase> framed)
    {
        framed.Clear();
        foreach (var attack in attacks)
            if (attack.HasFrameWork) framed.Add(attack);
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Engine.Pooling;

/// <summary>
/// Named object pools. <see cref="GetPool"/> makes a pool on first use: a root object with that exact name in the
/// active scene (or the scene being built), carrying a <see cref="SpawnPool"/>. The pool lives as long as that
/// object: a scene load destroys it with its pooled instances, and the next <see cref="GetPool"/> makes a new one.
/// To keep a pool across loads, mark its object with <see cref="GameObject.DontDestroyOnLoad"/>.
/// </summary>
public static class PoolManager
{
    static readonly Dictionary<string, SpawnPool> Pools = new(StringComparer.Ordinal);

    static PoolManager() => GameLoop.OnReset(Pools.Clear);

    public static SpawnPool GetPool(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Pools.TryGetValue(name, out var pool) && pool.IsAlive) return pool;
        pool = new GameObject(name).AddComponent<SpawnPool>();
        Pools[name] = pool;
        return pool;
    }

    /// <summary>The pool of this name if it exists (and was not destroyed); makes none.</summary>
    public static bool TryGetPool(string name, [NotNullWhen(true)] out SpawnPool? pool)
    {
        if (Pools.TryGetValue(name, out pool) && pool.IsAlive) return true;
        pool = null;
        return false;
    }

    internal static void Forget(SpawnPool pool)
    {
        foreach (var (name, known) in Pools)
        {
            if (known != pool) continue;
            Pools.Remove(name);
            return;
        }
    }
}

using Engine;
using Engine.Pooling;
using Game.Foundation.Framework;

namespace Game.Battle;

/// <summary>The battle's object pools; effects and other short-lived objects come from the shared pool "SpawnPool".</summary>
public sealed class SpawnPoolManager : MonoSingleton<SpawnPoolManager>
{
    public const string WeaponPool = "WeaponPool";
    public const string EnemyPool = "EnemyPool";
    public const string SpawnPool = "SpawnPool";

    /// <summary>An active instance of <paramref name="template"/> from the shared pool (made on first use).</summary>
    public static GameObject SpawnPrefab(Template template) => PoolManager.GetPool(SpawnPool).Spawn(template);

    /// <summary>An active instance of a prototype object from the shared pool.</summary>
    public static GameObject SpawnPrefab(GameObject prototype) => PoolManager.GetPool(SpawnPool).Spawn(prototype);

    /// <summary>Gives an instance back to the shared pool: deactivated and put under the pool's root.</summary>
    public static void DespawnPrefab(GameObject obj) => PoolManager.GetPool(SpawnPool).Despawn(obj);
}

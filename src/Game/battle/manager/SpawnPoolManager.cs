using Engine;
using Engine.Pooling;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;

namespace Game.Battle.Manager;

/// <summary>
/// The battle scene's pools: swords ("WeaponPool"), enemies ("EnemyPool") and everything else ("SpawnPool"), each
/// made on first use in the active scene, and three queues of reusable combat records. Records are reset when
/// taken, not when given back.
/// </summary>
public sealed class SpawnPoolManager : MonoSingleton<SpawnPoolManager>
{
    public const string WeaponPool = "WeaponPool";
    public const string EnemyPool = "EnemyPool";
    public const string SpawnPool = SharedSpawnPool.Name;

    readonly Queue<AttackData> adPool = new();
    readonly Queue<HurtData> hdPool = new();
    readonly Queue<ParticleData> particlePool = new();

    /// <summary>The general pool, also used by one-shot effects outside the battle scene.</summary>
    public static SpawnPool SharedPool => SharedSpawnPool.Pool;

    /// <summary>The general pool.</summary>
    public SpawnPool pool => SharedPool;

    public SpawnPool enemyPool => PoolManager.GetPool(EnemyPool);

    public SpawnPool weaponPool => PoolManager.GetPool(WeaponPool);

    // Swords

    /// <summary>A sword from the weapon pool, under the pool's root.</summary>
    public TWeapon CreateWeapon<TWeapon>(TWeapon template) where TWeapon : Component => weaponPool.Spawn(template);

    public Transform GetWeaponPoolRoot() => Existing(WeaponPool).Root;

    /// <summary>Gives a sword back, re-parented under the weapon pool's root.</summary>
    public void RecycleWeapon(Component w) => Existing(WeaponPool).Despawn(w);

    // Enemies

    public TEnemy SpawnEnemy<TEnemy>(TEnemy template) where TEnemy : Component => enemyPool.Spawn(template);

    /// <summary>Gives an enemy back without changing its parent.</summary>
    public void RecycleEnemy(Component e) => Existing(EnemyPool).Despawn(e, reparent: false);

    public Transform GetEnemyPoolRoot() => Existing(EnemyPool).Root;

    // Everything else

    /// <summary>An instance of a registered template from the general pool, under <paramref name="parent"/> or the pool's root.</summary>
    public Transform SpawnPrefab(Template template, Transform? parent = null) => pool.Spawn(template, parent).Transform;

    /// <summary>A copy of a prototype object from the general pool.</summary>
    public Transform SpawnPrefab(Transform template, Transform? parent = null) => pool.Spawn(template.GameObject, parent).Transform;

    /// <summary>A copy of the template's object from the general pool; returns the copy's component of the same type.</summary>
    public T SpawnPrefab<T>(T template, Transform? parent = null) where T : Component => pool.Spawn(template, parent);

    /// <summary>Gives an instance back to the general pool, re-parented under its root.</summary>
    public void DespawnPrefab(Transform obj) => Existing(SpawnPool).Despawn(obj.GameObject);

    // Records

    /// <summary>
    /// The records of a fight of this many units made now: each unit's hit on another and its hurt in flight at once,
    /// a few of each, and its effects playing at once. The pools keep their largest.
    /// </summary>
    public void ReserveRecords(int units)
    {
        int records = RecordsPerUnit * Math.Max(units, 1);
        while (adPool.Count < records) adPool.Enqueue(new AttackData());
        while (hdPool.Count < records) hdPool.Enqueue(new HurtData());
        while (particlePool.Count < records) particlePool.Enqueue(new ParticleData());
    }

    const int RecordsPerUnit = 4;

    public AttackData GetAttackData()
    {
        var data = adPool.Count > 0 ? adPool.Dequeue() : new AttackData();
        data.Reset();
        return data;
    }

    public void RecycleAttackData(AttackData data) => adPool.Enqueue(data);

    public HurtData GetHurtData()
    {
        var data = hdPool.Count > 0 ? hdPool.Dequeue() : new HurtData();
        data.Reset();
        return data;
    }

    public void RecycleHurtData(HurtData data) => hdPool.Enqueue(data);

    public ParticleData GetParticleData()
    {
        var data = particlePool.Count > 0 ? particlePool.Dequeue() : new ParticleData();
        data.Reset();
        return data;
    }

    public void RecycleParticleData(ParticleData data) => particlePool.Enqueue(data);

    static SpawnPool Existing(string name)
        => PoolManager.TryGetPool(name, out var found)
            ? found
            : throw new InvalidOperationException($"pool '{name}' was never used in this scene");
}

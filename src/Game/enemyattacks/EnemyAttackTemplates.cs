using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;

namespace Game.EnemyAttacks;

/// <summary>
/// The attack templates "Prefabs/Enemys/EnemyAttack/" + a row's <c>Path</c>: an object carrying the attack class
/// the path names (its part before "_"), registered on first use. Ordinary enemies take their instances from the
/// shared pool; bosses and combo members own new ones.
/// </summary>
public static class EnemyAttackTemplates
{
    static readonly Dictionary<string, string> Paths = new();

    public static Template Of(CsvEnemyAttackUnit row)
    {
        if (!Paths.TryGetValue(row.Path, out var path)) Paths[row.Path] = path = PathConfig.Path_EnemyAttack + row.Path;
        return Resources.Exists<Template>(path) ? Resources.Load<Template>(path) : Register(path, row.Path);
    }

    static Template Register(string path, string rowPath)
    {
        string cls = ContentNames.ClassOf(rowPath);
        return DrawnArt.Template(path, rowPath, go => go.AddComponent(ContentNames.Create<EnemyAttackBase>(ContentFamily.EnemyAttack, cls)));
    }

    /// <summary>The attack class the row's path names.</summary>
    public static Type ClassOf(CsvEnemyAttackUnit row) => ContentNames.Written(ContentFamily.EnemyAttack)[ContentNames.ClassOf(row.Path)];

    /// <summary>An instance of the row's template under <paramref name="parent"/>.</summary>
    public static EnemyAttackBase Create(CsvEnemyAttackUnit row, Transform parent, bool pooled)
    {
        var template = Of(row);
        var go = pooled ? SpawnPoolManager.SharedPool.Spawn(template, parent) : template.Instantiate(parent);
        var attack = go.GetComponent<EnemyAttackBase>()!;
        attack.fromPool = pooled;
        return attack;
    }

    /// <summary>At least <paramref name="count"/> instances of the row's attack waiting in the shared pool, each reserved (see <see cref="ReserveWaiting"/>).</summary>
    public static void Reserve(CsvEnemyAttackUnit row, int count)
    {
        SpawnPoolManager.SharedPool.Preload(Of(row), count);
        ReserveWaiting(row);
    }

    /// <summary><paramref name="more"/> instances of the row's attack made ahead in the shared pool, each reserved.</summary>
    public static void ReserveMore(CsvEnemyAttackUnit row, int more)
    {
        SpawnPoolManager.SharedPool.PreloadMore(Of(row), more);
        ReserveWaiting(row);
    }

    /// <summary>Every waiting instance of the row's attack makes now what a set-up with one of the hero's allies would make.</summary>
    public static void ReserveHeroSide(CsvEnemyAttackUnit row)
    {
        foreach (var go in SpawnPoolManager.SharedPool.Waiting(Of(row)))
            go.GetComponent<EnemyAttackBase>()?.ReserveHeroSide(row);
    }

    /// <summary>Every waiting instance of the row's attack makes now what its first set-up would make in the fight.</summary>
    static void ReserveWaiting(CsvEnemyAttackUnit row)
    {
        foreach (var go in SpawnPoolManager.SharedPool.Waiting(Of(row)))
            if (go.GetComponent<EnemyAttackBase>() is { } attack) ReserveAhead(attack, row);
    }

    /// <summary>What an instance's first set-up with its enemy would make in the fight, made now from its row.</summary>
    public static void ReserveAhead(EnemyAttackBase attack, CsvEnemyAttackUnit row)
    {
        attack.ReserveAhead(row);
        attack.BindCalls();
        attack.ReserveRoutines(2);
        _ = attack.HasFrameWork;
    }

    /// <summary>Gives an instance back: to the pool when it came from there, else destroyed.</summary>
    public static void Release(EnemyAttackBase attack)
    {
        attack.StopAllRoutines();
        if (attack.fromPool) SpawnPoolManager.SharedPool.Despawn(attack.GameObject);
        else GameObject.Destroy(attack.GameObject);
    }
}

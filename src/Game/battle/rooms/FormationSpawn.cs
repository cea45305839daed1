using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;

namespace Game.Battle.Rooms;

/// <summary>
/// The formation placement of the endless and defence modes: the wave's enemies, in queue order, spread over the room
/// layout's enemy points, each point taking the remaining count divided by the remaining points (rounded down), so
/// the last point takes what is left; each group stands in a formation of its size drawn at random.
/// </summary>
public static class FormationSpawn
{
    public const string NoPointsError = "room layout has no enemy points";

    /// <summary>The enemies of a wave: their number, the next id of the queue (taken out), and a row's template path and battle numbers.</summary>
    public readonly record struct Wave(int Count, Func<int> NextId, Func<int, (string Path, EnemyBattleData Data)> Row);

    /// <summary>Spawns the wave hidden and listed with <paramref name="mode"/>, each with its arrival effect.</summary>
    public static void Place(Wave wave, LevelLayout layout, BattleMode mode, EnemyLevelAttr levelAttr)
    {
        int n = wave.Count, p = layout.EnemyPoints.Count;
        if (n > 0 && p == 0) Log.Error(NoPointsError);
        for (int k = 0; k < layout.EnemyPoints.Count && n > 0; k++, p--)
        {
            int m = (int)MathF.Floor((float)n / p);
            if (m <= 0) continue;
            var offsets = FormationOf(m);
            for (int l = 0; l < m; l++)
            {
                var (path, data) = wave.Row(wave.NextId());
                var enemy = SpawnEnemy(path);
                enemy.Transform.LocalPosition = layout.EnemyPoints[k] + offsets[l];
                // Set down inside scenery, an enemy that stands still stays there, where swords strike the scenery first.
                enemy.Transform.Position = NavWorld.ClosestWalkable(enemy.Transform.Position, enemy.radius);
                enemy.GameObject.SetActive(false);
                mode.RegisToEnemyList(enemy);
                enemy.Init(data, levelAttr);
                PlayArrival(enemy.Transform.Position, enemy.radius);
            }
            n -= m;
        }
    }

    /// <summary>The points of a formation of <paramref name="m"/> units drawn at random; a plain ring when the scene has none of that size.</summary>
    static IReadOnlyList<Vector3> FormationOf(int m)
    {
        var layouts = PrefabList.Instance?.GetEnemyLayouts(m);
        if (layouts is { Count: > 0 }) return layouts[GameRandom.Range(0, layouts.Count)].posList;
        Log.Warning($"no enemy formation of {m}; standing them in a ring");
        return EnemyFormations.Ring(m).ToList();
    }

    // Each kind's template path, made once (when the room reserves the kind): every spawn of a wave asks for it.
    static readonly Dictionary<string, string> TemplatePaths = new();

    /// <summary>The template path of an enemy row's <paramref name="path"/>.</summary>
    public static string TemplatePath(string path)
    {
        if (!TemplatePaths.TryGetValue(path, out var full)) TemplatePaths[path] = full = PathConfig.Path_Enemy + path;
        return full;
    }

    public static Enemy SpawnEnemy(string path)
    {
        string full = TemplatePath(path);
        var go = SpawnPoolManager.Instance!.enemyPool.Spawn(full);
        return go.GetComponent<Enemy>() ?? throw new InvalidOperationException($"'{full}' carries no {nameof(Enemy)}");
    }

    /// <summary>The arrival effect, lying on the floor at <paramref name="pos"/>, sized to the unit.</summary>
    public static void PlayArrival(Vector3 pos, float radius)
    {
        var effect = PrefabList.Instance?.createEnemyParticle;
        var pools = SpawnPoolManager.Instance;
        if (effect == null || pools == null) return;
        var fx = pools.pool.Spawn(effect).GetComponent<AutoRecycleParticle>()!;
        fx.Transform.LocalRotation = MathX.Euler(-90, 0, 0);
        fx.SetRange(radius);
        fx.Play(pos);
    }
}

using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Rooms;
using Game.Enemies.Bosses;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.PlayerData.Caches;

namespace Game.Battle.Manager;

// The room's enemies: spawning a wave inside the floor the camera sees, the boss, activation, the per-frame walk
// and the enemy list.
public sealed partial class NormalBattleMode
{
    /// <summary>Where in the map's depth enemies may stand, as fractions of it on either side of the centre.</summary>
    public const float SpawnNear = -0.5f, SpawnFar = 0.3f;

    /// <summary>
    /// The spawn order of a wave: the first entry's enemies, then each later entry's enemies put in one by one at a
    /// random place before the last one, so the queue always ends with one of the first entry's kind.
    /// </summary>
    public IReadOnlyList<int> InitCreateQueue(LevelWave wave)
    {
        FillCreateQueue(wave, enemyCreateQueue);
        return enemyCreateQueue;
    }

    /// <summary>Refills <paramref name="queue"/> with the spawn order of <paramref name="wave"/> (see <see cref="InitCreateQueue"/>).</summary>
    public static void FillCreateQueue(LevelWave wave, List<int> queue)
    {
        queue.Clear();
        if (wave.List.Length == 0) return;
        var first = wave.List[0];
        for (int i = 0; i < first.Num; i++) queue.Add(first.Id);
        for (int e = 1; e < wave.List.Length; e++)
            for (int i = 0; i < wave.List[e].Num; i++)
                queue.Insert(GameRandom.Range(0, Math.Max(1, queue.Count)), wave.List[e].Id);
    }

    /// <summary>Spawns a wave hidden, each enemy at a random point of the visible floor away from the hero's start and off the scenery.</summary>
    public override void CreateEnemys(LevelWave? wave, LevelLayout layout)
    {
        if (wave == null) return;
        int n = 0;
        foreach (var entry in wave.List) n += entry.Num;
        if (n < 1) return;
        InitCreateQueue(wave);
        float d = MapInf.Instance?.mapSize.Y ?? 0;
        var cam = pm.camBrain?.camSetting;
        float nearZ = cam?.stdClipNearZ ?? 0, farZ = cam?.stdClipFarZ ?? 1;
        float nearW = cam?.stdClipNearWidth ?? 0, farW = cam?.stdClipFarWidth ?? 0;
        var rolePoint = layout.rolePoint;
        float safe = SettingsData.Instance.RoleSafeRange;
        var table = DataManager.Instance.GetCsvData<CsvEnemy>();
        for (int k = 0; k < n && enemyCreateQueue.Count > 0; k++)
        {
            var row = table.GetObjById(TakeQueued());
            var enemy = SpawnEnemyFrom(row.Path);
            var p = SpawnPoint(d, nearZ, farZ, nearW, farW, rolePoint, safe);
            enemy.Transform.LocalPosition = p;
            // Set down inside scenery, an enemy that stands still stays there, where swords strike the scenery first.
            enemy.Transform.Position = NavWorld.ClosestWalkable(enemy.Transform.Position, enemy.radius);
            enemy.GameObject.SetActive(false);
            RegisToEnemyList(enemy);
            enemy.Init(row.BattleData, GetEnemyLevelAttr());
        }
    }

    /// <summary>
    /// A random floor point at a depth within the map and a width the camera sees there, pushed out along its own
    /// direction to <paramref name="safe"/> from <paramref name="rolePoint"/> when it lies closer.
    /// </summary>
    public static Vector3 SpawnPoint(float d, float nearZ, float farZ, float nearW, float farW, Vector3 rolePoint, float safe)
    {
        float z = GameRandom.Range(SpawnNear * d, SpawnFar * d);
        float w = nearW + ((0.5f * d + z) - nearZ) / (farZ - nearZ) * (farW - nearW);
        float x = GameRandom.Range(0f, w) - 0.5f * w;
        return KeepAway(new Vector3(x, 0, z), rolePoint, safe);
    }

    /// <summary>The point, or the point at exactly <paramref name="safe"/> from <paramref name="from"/> in its direction when it lies closer.</summary>
    public static Vector3 KeepAway(Vector3 p, Vector3 from, float safe)
    {
        var away = p - from;
        if (away.LengthSquared() >= safe * safe) return p;
        var dir = away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.UnitZ;
        return from + safe * dir;
    }

    static Enemy SpawnEnemyFrom(string path) => FormationSpawn.SpawnEnemy(path);

    void CreateBoss(LevelLayout layout)
    {
        var row = DataManager.Instance.GetCsvData<CsvBoss>().GetObjById(chapterUnit.BossDatas[bossDataIndex].Id);
        var boss = SpawnEnemyFrom(row.Path);
        boss.Transform.Position = layout.ToWorld(layout.BossPoint);
        RegisToEnemyList(boss);
        if (boss is BossEnemy b) b.Init(row, chapterUnit, bossDataIndex);
        else Log.Error($"'{row.Path}' is not a {nameof(BossEnemy)}");
        boss.StartMotion(true);
    }

    /// <summary>Each hidden enemy gets its arrival effect, and half a second later every listed enemy is shown and started.</summary>
    public override void ActivateEnemys()
    {
        foreach (var e in enemys) FormationSpawn.PlayArrival(e.Transform.Position, e.radius);
        base.ActivateEnemys();
    }

    public override void EnemysUpdate(float deltaTime)
    {
        if (!isNpcRoom) base.EnemysUpdate(deltaTime);
    }

    /// <summary>A kill that is not a minion counts for the daily tasks; a boss's takes its bar away.</summary>
    protected override void OnRemoved(Enemy e)
    {
        if (!e.isMinion) TaskRuntimeDataModule.Instance.CountKill();
        if (e.IsBoss) FinishInitLevel();
    }

    /// <summary>
    /// The units hostile to <paramref name="self"/>: the hero's side when it is of another camp, then every running
    /// enemy of another camp; without a unit, every unit of the room. One list, refilled on every call.
    /// </summary>
    public override List<IBattleUnit> GetActiveEnemys(IBattleUnit? self)
    {
        activeEnemys.Clear();
        int camp = self?.GetCamp() ?? int.MinValue;
        if (self == null || camp != (pm.role?.GetCamp() ?? Config.Camp_Role)) AddHeroSide(activeEnemys);
        foreach (var e in enemys)
            if (e.isRunning && (self == null || e.GetCamp() != camp)) activeEnemys.Add(e);
        return activeEnemys;
    }

    public override void KillAllEnemys()
    {
        for (int i = enemys.Count - 1; i >= 0; i--) enemys[i].ForceDie();
    }
}

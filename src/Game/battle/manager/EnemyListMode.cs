using Engine;
using Game.Battle.Rooms;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Battle.Manager;

/// <summary>
/// What the modes that fight waves of enemies share: the room's list of enemies, alive or dying, walked every battle
/// frame (the living ones stepped, the others taken out of play), the end of the wave once none is left, the
/// delayed start of a created wave, the stop of them all when the run is lost, and the draw from a wave pool.
/// </summary>
public abstract class EnemyListMode(PlayingManager pm) : BattleMode(pm)
{
    public const string NotEnemyError = "不是Enemy";

    protected readonly EnemyRoster enemys = new();
    /// <summary>The ids of the wave's enemies still to spawn, in spawn order.</summary>
    protected readonly List<int> enemyCreateQueue = new();
    Action? _startListed;
    Func<int>? _takeQueued;

    public IReadOnlyList<Enemy> Enemys => enemys;

    public override int EnemysCount => enemys.Count;

    /// <summary>The listed enemies and the spawn queue too.</summary>
    public override void ReserveUnits(int units)
    {
        base.ReserveUnits(units);
        enemys.Reserve(units);
        enemyCreateQueue.EnsureCapacity(units);
    }

    public override System.Numerics.Vector3 GetRoleOriPos()
        => pm.levelLayout is { } layout ? layout.ToWorld(layout.rolePoint) : System.Numerics.Vector3.Zero;

    /// <summary>Spawns a wave hidden, listed with the mode (each mode places its own way).</summary>
    public virtual void CreateEnemys(LevelWave? wave, LevelLayout layout) { }

    public override void InitBattle(LevelLayout levelLayout) => CreateEnemys(GetLevelWave(), levelLayout);

    public override void CreateNextWaveEnemy(LevelLayout levelLayout) => CreateEnemys(GetLevelWave(), levelLayout);

    /// <summary>The next id of the spawn queue, taken out of it.</summary>
    protected int TakeQueued()
    {
        int id = enemyCreateQueue[0];
        enemyCreateQueue.RemoveAt(0);
        return id;
    }

    /// <summary>The queued enemies placed in formations at the layout's enemy points, each kind's row read through <paramref name="row"/>.</summary>
    protected void PlaceQueuedInFormations(LevelLayout layout, Func<int, (string, EnemyBattleData)> row)
        => FormationSpawn.Place(new FormationSpawn.Wave(enemyCreateQueue.Count, _takeQueued ??= TakeQueued, row), layout, this, GetEnemyLevelAttr());

    /// <summary>Whether a wave follows <paramref name="waveIndex"/> of a room's <paramref name="waveNum"/>; the index moves on to it when one does.</summary>
    protected static bool NextWave(ref int waveIndex, int waveNum)
    {
        if (waveIndex >= waveNum - 1) return false;
        waveIndex++;
        return true;
    }

    static readonly WaitForSeconds ActivateWait = new(Config.CreateEnemyDelay);
    readonly Routine _activating = new();
    readonly DelayedCall _activateCall = new();

    /// <summary>Half a second of game time on, every listed enemy is shown and started.</summary>
    public override void ActivateEnemys()
    {
        _startListed ??= StartListed;
        // A wave change runs on a kept routine; a second one while the first still waits takes a routine of its own.
        if (_activating.IsRunning) DelayAction(Config.CreateEnemyDelay, _startListed);
        else pm.StartRoutine(_activating, _activateCall.Set(ActivateWait, _startListed));
    }

    void StartListed()
    {
        foreach (var e in enemys) e.StartMotion(true);
    }

    public override void EnemysUpdate(float deltaTime)
    {
        for (int i = enemys.Count - 1; i >= 0; i--)
        {
            if (i >= PlainWalker.FetchDistance) PlainWalker.FetchAhead(enemys.SlotAt(i - PlainWalker.FetchDistance));
            int slot = enemys.SlotAt(i);
            if (EnemyRegistry.Rows[slot].Alive) PlainWalker.Update(slot, deltaTime);
            else
            {
                var e = enemys[i];
                e.HideEnemy();
                RemoveFromEnemyList(e);
            }
        }
        if (EnemysCount <= 0) pm.OnClearAllEnemy();
    }

    public override void RegisToEnemyList(IBattleUnit unit)
    {
        if (unit is not Enemy e)
        {
            Log.Warning(unit.Transform() + NotEnemyError);
            return;
        }
        if (!enemys.Contains(e)) enemys.Add(e);
    }

    public override void RemoveFromEnemyList(IBattleUnit unit)
    {
        if (unit is not Enemy e)
        {
            Log.Warning(unit.Transform() + NotEnemyError);
            return;
        }
        if (enemys.Remove(e)) OnRemoved(e);
    }

    /// <summary>A listed enemy left the room (killed, or a minion gone).</summary>
    protected virtual void OnRemoved(Enemy e) { }

    public override void OnLose()
    {
        foreach (var e in enemys) e.OnGameEnd();
    }

    /// <summary>A wave drawn at random from the pool and taken out of it; an empty pool is logged and gives none.</summary>
    public static LevelWave? TakeRandomWave(List<LevelWave> pool, string emptyError)
    {
        if (pool.Count == 0)
        {
            Log.Error(emptyError);
            return null;
        }
        int i = GameRandom.Range(0, pool.Count);
        var wave = pool[i];
        pool.RemoveAt(i);
        return wave;
    }
}

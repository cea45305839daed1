using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;

namespace Game.Enemies.Objects;

/// <summary>
/// Base of the zones with a life that act on the units hostile to their owner standing inside their radius; the
/// shared timer runs their life and their hit interval (the first hit one interval after the start). Each reads
/// its numbers from the row of the attack that makes it, declaring them as the attacks do.
/// </summary>
public abstract class LingeringArea : Area
{
    public int camp;
    public IBattleUnit? _owner;
    public float range;
    /// <summary>Seconds the zone lasts and between its hits, where the row gives them.</summary>
    [AtLeast(0)] internal float life, interval;
    public CsvEnemyAttackUnit? unit;
    public readonly DurationAndCDHandler durationAndCDHandler = new();
    Action? _tick, _finish;

    public virtual void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
    {
        this.unit = unit;
        RowNumbers.Bind(this, unit.Param);
        Begin(owner);
    }

    protected void Begin(IBattleUnit owner)
    {
        isDead = false;
        _owner = owner;
        camp = owner.GetCamp();
        GameObject.SetActive(true);
    }

    /// <summary>Starts the life of <paramref name="life"/> seconds, ticking every <paramref name="interval"/> (0: every frame).</summary>
    protected void StartLife(float life, float interval)
    {
        durationAndCDHandler.Clear();
        durationAndCDHandler.life = life;
        durationAndCDHandler.CD = interval;
        durationAndCDHandler.triggerHandler = _tick ??= Tick;
        durationAndCDHandler.removeHandler = _finish ??= OnFinish;
        durationAndCDHandler.Init(false);
    }

    /// <summary>One hit interval is over.</summary>
    protected virtual void Tick() { }

    public void OnFinish() => ForceDie();

    public override void ForceDie()
    {
        if (isDead) return;
        isDead = true;
        if (GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(GameObject);
    }

    public override void AreaUpdate(float deltaTime) => durationAndCDHandler.OnUpdate(deltaTime);

    /// <summary>The units hostile to the owner, from the last to the first, that stand inside the radius.</summary>
    protected void ForEachInside(Action<IBattleUnit> act) => ZoneHits.ForEachInside(_owner, Transform.Position, range, act);
}

namespace Game.Enemies.Unit;

/// <summary>
/// An ally the hero's powers summoned: its unit, its remaining life and whether it leaves when the next room begins.
/// The hero counts it down every frame, updates it in battle frames and removes it on death or time-out. A power
/// makes its wrappers as the room reserves and wraps each ally it calls in one that is free.
/// </summary>
public class EnemyCalledWrapperBase
{
    /// <summary>A wrapper waiting for its first ally.</summary>
    public EnemyCalledWrapperBase() { }

    /// <summary>The ally starts with its attack ready.</summary>
    public EnemyCalledWrapperBase(Enemy enemy, float time) => Wrap(enemy, time);

    public bool killInNewLevel { get; private set; }
    public Enemy _enemy { get; private set; } = null!;
    float _curTime;
    bool _carrying;

    /// <summary>Kept by the power that called its ally past the ally's removal (a group's queue of its newest).</summary>
    public bool Kept { get; set; }

    /// <summary>Carrying an ally, from its call until the hero removes it, or kept: not free for another ally.</summary>
    public bool InUse => _carrying || Kept;

    /// <summary>Wraps an ally for <paramref name="time"/> seconds, ending at a room change; it starts with its attack ready.</summary>
    public void Wrap(Enemy enemy, float time)
    {
        _enemy = enemy;
        _curTime = time;
        killInNewLevel = true;
        _carrying = true;
        enemy.attackModule.curCD = 0;
    }

    public virtual bool _timeOut => _curTime <= 0;

    public virtual bool _isDead => !_enemy.alive;

    public virtual void OnNormalUpdate(float deltaTime) => _curTime -= deltaTime;

    public virtual void OnBattleUpdate(float deltaTime) => _enemy.EnemyUpdate(deltaTime);

    public virtual void StartMotion() => _enemy.StartMotion(false);

    /// <summary>Its life ends now; the hero removes it at its next check.</summary>
    public virtual void ForceDie() => _curTime = 0;

    public void SetAliveOnNewLevel() => killInNewLevel = false;

    public virtual void OnGameEnd() => _enemy.OnGameEnd();

    /// <summary>Sent to Die when still alive, then out of play and back to the pool; the wrapper is free again.</summary>
    public virtual void OnRemove()
    {
        if (_enemy.alive) _enemy.stateModule.ForceDie();
        _enemy.HideEnemy();
        _carrying = false;
    }
}

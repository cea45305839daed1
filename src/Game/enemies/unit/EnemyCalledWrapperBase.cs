namespace Game.Enemies.Unit;

/// <summary>
/// An ally the hero's powers summoned: its unit, its remaining life and whether it leaves when the next room begins.
/// The hero counts it down every frame, updates it in battle frames and removes it on death or time-out.
/// </summary>
public class EnemyCalledWrapperBase
{
    /// <summary>The ally starts with its attack ready.</summary>
    public EnemyCalledWrapperBase(Enemy enemy, float time)
    {
        _enemy = enemy;
        _curTime = time;
        killInNewLevel = true;
        enemy.attackModule.curCD = 0;
    }

    public bool killInNewLevel { get; private set; }
    public readonly Enemy _enemy;
    float _curTime;

    public virtual bool _timeOut => _curTime <= 0;

    public virtual bool _isDead => !_enemy.alive;

    public virtual void OnNormalUpdate(float deltaTime) => _curTime -= deltaTime;

    public virtual void OnBattleUpdate(float deltaTime) => _enemy.EnemyUpdate(deltaTime);

    public virtual void StartMotion() => _enemy.StartMotion(false);

    /// <summary>Its life ends now; the hero removes it at its next check.</summary>
    public virtual void ForceDie() => _curTime = 0;

    public void SetAliveOnNewLevel() => killInNewLevel = false;

    public virtual void OnGameEnd() => _enemy.OnGameEnd();

    /// <summary>Sent to Die when still alive, then out of play and back to the pool.</summary>
    public virtual void OnRemove()
    {
        if (_enemy.alive) _enemy.stateModule.ForceDie();
        _enemy.HideEnemy();
    }
}

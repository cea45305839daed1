using System.Numerics;

namespace Game.Enemies.Unit.States;

/// <summary>One state of an enemy's state machine; every hook is empty but the hurt rule.</summary>
public abstract class EnemyStateBase
{
    protected EnemyStateBase(EnemyStateModule stateModule)
    {
        this.stateModule = stateModule;
        enemy = stateModule.enemy;
    }

    public EnemyStateModule stateModule { get; }
    public Enemy enemy { get; }

    public abstract EnemyState State { get; }

    public virtual void EnterState() { }

    public virtual void Update(float deltaTime) { }

    public virtual void ExitState() { }

    /// <summary>No hp left: Die; a hit strong enough: knocked away from <paramref name="pos"/>.</summary>
    public virtual void OnHurt(bool hurtProtect, Vector3 pos)
    {
        if (enemy.statusModule.curStatus.CurHp <= 0) stateModule.ChangeState(EnemyState.Die);
        else if (hurtProtect)
        {
            stateModule.bufferVec3 = pos;
            stateModule.ChangeState(EnemyState.Hitfly);
        }
    }

    /// <summary>The current activity ended (attack done, landed, stood up).</summary>
    public virtual void FinishState() { }

    protected bool IsStunned => enemy.holdsBuffs && enemy.buffModule.IsStun();
    protected bool IsConfused => enemy.holdsBuffs && enemy.buffModule.IsChaos();

    /// <summary>The attack cooldown runs down.</summary>
    protected void CountCooldown(float deltaTime)
    {
        var attacks = enemy.attackModule;
        if (attacks.curCD > 0) attacks.curCD -= deltaTime;
    }

    /// <summary>After an activity: Move when free to walk to a target, else Idle.</summary>
    protected void MoveOrIdle()
    {
        bool walk = !IsStunned && !IsConfused && enemy.searchModule.hasDest && enemy.CanMove();
        stateModule.ChangeState(walk ? EnemyState.Move : EnemyState.Idle);
    }
}

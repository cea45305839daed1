using System.Numerics;
using Engine;
using Game.Enemies.Unit.States;

namespace Game.Enemies.Unit;

/// <summary>
/// The state machine of an enemy: one state object per <see cref="EnemyState"/>, advanced once per battle frame by
/// the unit. While stopped it neither updates, changes state nor lets the unit be hurt.
/// </summary>
public class EnemyStateModule
{
    public const string MissingStateError = "no such enemy state: ";

    public Enemy enemy { get; }
    EnemyStateBase? _curState;

    /// <summary>The current state; the unit's row keeps which one it is for the plain walker's frame.</summary>
    public EnemyStateBase? curState
    {
        get => _curState;
        private set
        {
            _curState = value;
            enemy.stateInRow = value == null ? EnemyFrameRow.NoState : (sbyte)value.State;
        }
    }

    /// <summary>Where the last hit that knocked the unit away came from.</summary>
    public Vector3 bufferVec3;

    protected readonly Dictionary<EnemyState, EnemyStateBase> dic_state = new();

    public EnemyStateModule(Enemy enemy)
    {
        this.enemy = enemy;
        Add(new EnemyAttackState(this));
        Add(new EnemyDieState(this));
        Add(new EnemyHitflyState(this));
        Add(new EnemyIdleState(this));
        Add(new EnemyLieGroundState(this));
        Add(new EnemyMoveState(this));
        Add(new EnemyTransitionState(this));
    }

    protected void Add(EnemyStateBase state) => dic_state[state.State] = state;

    /// <summary>Kept in the unit's row, so the hp bars and the plain walker's frame read it without visiting the machine.</summary>
    public bool isStopped
    {
        get => enemy._isStopped;
        set => enemy._isStopped = value;
    }

    public bool isMoving => curState?.State == EnemyState.Move;

    public bool Has(EnemyState state) => dic_state.ContainsKey(state);

    /// <summary>
    /// Exit hook and exit of the old state, then hook and enter of the new one; nothing while stopped or for the
    /// current state. A state the machine does not hold is logged and the current state stays.
    /// </summary>
    public void ChangeState(EnemyState newState)
    {
        if (isStopped || curState?.State == newState) return;
        if (!dic_state.TryGetValue(newState, out var next))
        {
            Log.Error(MissingStateError + newState);
            return;
        }
        var old = curState;
        if (old != null)
        {
            enemy.OnExitState(old.State);
            old.ExitState();
        }
        curState = next;
        enemy.OnEnterState(newState);
        next.EnterState();
    }

    /// <summary>Starts the machine in Idle (no exit of the previous state, no unit hooks).</summary>
    public void SetOriState()
    {
        isStopped = false;
        curState = dic_state[EnemyState.Idle];
        curState.EnterState();
    }

    public void StopState() => isStopped = true;

    public void Update(float deltaTime)
    {
        if (!isStopped) curState?.Update(deltaTime);
    }

    public bool CanBeHurt() => !isStopped && curState != null && curState.State != EnemyState.Hitfly && curState.State != EnemyState.Die;

    public void ForceDie() => ChangeState(EnemyState.Die);

    public bool CanMoveHp() => !isStopped;

    public void OnHurt(bool hurtProtect, Vector3 pos) => curState?.OnHurt(hurtProtect, pos);

    public void FinishState() => curState?.FinishState();

    public void OnGameEnd()
    {
        ChangeState(EnemyState.Idle);
        isStopped = true;
    }

    /// <summary>Idle at once without exit or enter (only the unit's enter hook), the mover stopped, the machine stopped.</summary>
    public void SpecialOnGameEnd()
    {
        curState = dic_state[EnemyState.Idle];
        enemy.OnEnterState(EnemyState.Idle);
        enemy.moveModule.StopMove();
        isStopped = true;
    }
}

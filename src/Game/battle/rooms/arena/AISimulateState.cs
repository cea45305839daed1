using System.Numerics;
using Game.Battle.Manager;

namespace Game.Battle.Rooms.Arena;

/// <summary>
/// The behaviour behind an AI hero's simulated joystick: the current state, what it heads for and whether it is
/// close enough to stand. The base does nothing in any state; its kinds decide.
/// </summary>
public class AISimulateState
{
    public ITracked? goal;
    public bool isKeepDis;
    public AIState curState;
    public AISimulateInput? input;
    public ArenaBattleMode? battleMode;
    public AIRole? self;

    public void Init(AISimulateInput input, ArenaBattleMode? battleMode, AIRole? role)
    {
        this.input = input;
        this.battleMode = battleMode;
        self = role;
    }

    /// <summary>One decision, by the current state.</summary>
    public void StateUpdate(float deltaTime)
    {
        switch (curState)
        {
            case AIState.Idle: IdleUpdate(deltaTime); break;
            case AIState.Weapon: WeaponUpdate(deltaTime); break;
            case AIState.Attack: AttackUpdate(deltaTime); break;
        }
    }

    public virtual void EnterIdle() { }
    public virtual void EnterWeapon(ITracked goal) { }
    public virtual void EnterAttack(ITracked goal) { }
    public virtual void IdleUpdate(float deltaTime) { }
    public virtual void WeaponUpdate(float deltaTime) { }
    public virtual void AttackUpdate(float deltaTime) { }
    public virtual void UseUlt() { }

    /// <summary>The swords resting in the AI hero's ring.</summary>
    protected int SwordCount => self?._sr?.weaponNum ?? 0;

    protected ITracked? ClosestWeapon() => self == null ? null : battleMode?.GetClosestWeapon(self);

    protected IBattleUnit? ClosestRole() => self == null ? null : battleMode?.GetClosestRole(self);

    /// <summary>Squared distance from the AI hero to its goal.</summary>
    protected float GoalDistanceSq()
        => self == null || goal == null ? float.MaxValue : Vector3.DistanceSquared(self.Transform.Position, goal.Transform().Position);

    /// <summary>One of the held ultimates, at a random place in the list.</summary>
    protected void UseRandomUlt()
    {
        if (self == null || self.ultCount == 0) return;
        self.NewUseUltimateByIdx(Engine.GameRandom.Range(0, self.ultCount));
    }
}

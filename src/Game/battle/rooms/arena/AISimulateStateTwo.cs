using Engine;
using Game.Battle.Manager;

namespace Game.Battle.Rooms.Arena;

/// <summary>
/// An alternative AI, not in use: it idles for 4 to 7 seconds between fetches, gives a fetch up when its goal goes,
/// and never stays on an attack.
/// </summary>
public sealed class AISimulateStateTwo : AISimulateState
{
    public const float LeastIdle = 4, MostIdle = 7;

    public float curIdleTime;

    public override void EnterIdle()
    {
        curState = AIState.Idle;
        goal = null;
    }

    public override void EnterWeapon(ITracked goal)
    {
        curState = AIState.Weapon;
        this.goal = goal;
    }

    public override void EnterAttack(ITracked goal)
    {
        curState = AIState.Attack;
        this.goal = goal;
    }

    public override void IdleUpdate(float deltaTime)
    {
        curIdleTime -= deltaTime;
        if (curIdleTime > 0) return;
        if (ClosestWeapon() is { } weapon) EnterWeapon(weapon);
        else RefreshIdleTime();
    }

    public void RefreshIdleTime() => curIdleTime = GameRandom.Range(LeastIdle, MostIdle);

    public override void WeaponUpdate(float deltaTime)
    {
        if (goal == null || !goal.CanTracked()) EnterIdle();
    }

    public override void AttackUpdate(float deltaTime) => EnterIdle();

    public override void UseUlt()
    {
        if (goal is IBattleUnit) UseRandomUlt();
    }
}

namespace Game.Battle.Rooms.Arena;

/// <summary>
/// The arena's AI: with no sword it fetches the nearest sword or item, with nothing to fetch it goes for the
/// nearest opponent and stands 2.5 units from it; it stops fetching at 8 swords and stands while it holds any.
/// </summary>
public sealed class AISimulateStateOne : AISimulateState
{
    /// <summary>Swords at which the AI hero stops fetching.</summary>
    public const int FullRing = 8;
    /// <summary>The AI hero stands once this near an opponent (squared: 2.5 units).</summary>
    public const float AttackDistanceSq = 6.25f;

    public override void EnterIdle()
    {
        curState = AIState.Idle;
        goal = null;
    }

    public override void EnterWeapon(Manager.ITracked goal)
    {
        curState = AIState.Weapon;
        this.goal = goal;
    }

    public override void EnterAttack(Manager.ITracked goal)
    {
        curState = AIState.Attack;
        this.goal = goal;
    }

    public override void IdleUpdate(float deltaTime)
    {
        if (SwordCount >= 1) return;
        if (ClosestWeapon() is { } weapon) EnterWeapon(weapon);
        else if (ClosestRole() is { } opponent) EnterAttack(opponent);
    }

    public override void WeaponUpdate(float deltaTime)
    {
        if (SwordCount >= FullRing)
        {
            EnterIdle();
            return;
        }
        if (goal == null || !goal.CanTracked() || SwordCount == 0)
        {
            if (ClosestWeapon() is { } weapon) goal = weapon;
            else if (ClosestRole() is { } opponent) EnterAttack(opponent);
            else EnterIdle();
            return;
        }
        isKeepDis = GoalDistanceSq() <= goal.Radius * goal.Radius;
    }

    public override void AttackUpdate(float deltaTime)
    {
        if (goal == null || !goal.CanTracked())
        {
            if (ClosestRole() is { } opponent)
            {
                goal = opponent;
                return;
            }
        }
        if (SwordCount == 0 && ClosestWeapon() is { } weapon)
        {
            isKeepDis = false;
            EnterWeapon(weapon);
            return;
        }
        isKeepDis = GoalDistanceSq() <= AttackDistanceSq;
    }

    public override void UseUlt() => UseRandomUlt();
}

using Game.Powers.Buffs;

namespace Game.Enemies.Unit;

/// <summary>An enemy's mover: the navigation agent that walks it to the search module's destination.</summary>
public class EnemyMoveModule : AgentMover
{
    Enemy? _enemy;

    /// <summary>The unit on the same object, taken on first use.</summary>
    public Enemy enemy => _enemy ??= GetComponent<Enemy>()!;

    public virtual void Move(float deltaTime) { }

    /// <summary>True while the unit may not come to rest where it is (out of the swords' reach); a walker's agent keeps it on open floor.</summary>
    public virtual bool MustMoveOn => false;

    /// <summary>The current move speed through the buffs, slowed while backing away.</summary>
    protected float WalkSpeed()
        => SpeedOf(enemy, enemy.statusModule.curStatus.CurMoveSpeed, enemy.holdsBuffs, enemy.searchModule.isBack ? enemy.searchModule.BackSpeedRate : 1);

    /// <summary><paramref name="speed"/> through the unit's buffs (when it holds any), times the backing-away rate (1 when not backing).</summary>
    internal static float SpeedOf(Enemy unit, float speed, bool holdsBuffs, float backRate)
    {
        if (holdsBuffs) unit.buffModule.BuffCalculateSpeed(speed, out speed);
        else speed = BuffModule.SpeedWithoutBuffs(speed);
        if (backRate != 1) speed *= backRate;
        return speed;
    }
}

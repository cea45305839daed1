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
    {
        float v = enemy.statusModule.curStatus.CurMoveSpeed;
        if (enemy.holdsBuffs) enemy.buffModule.BuffCalculateSpeed(v, out v);
        else v = BuffModule.SpeedWithoutBuffs(v);
        if (enemy.searchModule.isBack) v *= enemy.searchModule.BackSpeedRate;
        return v;
    }
}

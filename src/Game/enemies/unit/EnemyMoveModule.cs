using Engine;
using Engine.Navigation;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

/// <summary>An enemy's mover: the navigation agent that walks it to the search module's destination.</summary>
public class EnemyMoveModule : Component
{
    Enemy? _enemy;
    NavAgent? _agent;

    /// <summary>The unit and the navigation agent on the same object, taken on first use.</summary>
    public Enemy enemy => _enemy ??= GetComponent<Enemy>()!;
    public NavAgent? agent => _agent ??= GetComponent<NavAgent>();

    public virtual void Init()
    {
        if (agent == null) return;
        agent.UpdateRotation = false;
        agent.Speed = 0;
    }

    public virtual void Move(float deltaTime) { }

    /// <summary>True while the unit may not come to rest where it is (out of the swords' reach); a walker's agent keeps it on open floor.</summary>
    public virtual bool MustMoveOn => false;

    public virtual void StartMove()
    {
        if (agent == null) return;
        AgentDriving.TakeOver(agent, Transform.Position);
    }

    public virtual void StopMove()
    {
        if (agent == null) return;
        AgentDriving.LetGo(agent, Transform.Position);
    }

    /// <summary>Full speed within 0.1 s.</summary>
    public void ChangeSpeed(float speed)
    {
        if (agent == null) return;
        AgentDriving.SetSpeed(agent, speed);
    }

    /// <summary>The current move speed through the buffs, slowed while backing away.</summary>
    protected float WalkSpeed()
    {
        enemy.buffModule.BuffCalculateSpeed(enemy.statusModule.curStatus.CurMoveSpeed, out float v);
        if (enemy.searchModule.isBack) v *= enemy.searchModule.BackSpeedRate;
        return v;
    }
}

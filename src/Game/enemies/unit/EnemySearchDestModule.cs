using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

/// <summary>
/// An enemy's target search: picks the unit of its goal list it is after, keeps the point it walks to
/// (<see cref="destPos"/>), switches to a closer attacker (hatred, 5 s) and turns the enemy to face its target.
/// </summary>
public class EnemySearchDestModule : Component
{
    public const float HatredTime = 5;

    public bool isBack { get; protected set; }
    public Vector3 destPos { get; protected set; }
    public Action<int>? onDirChange;
    public Action? onFindTarget;
    public Action? onLoseTarget;

    protected Enemy _owner = null!;
    protected ITracked? _curTarget;
    protected float _curHatredTime;

    public ITracked? curTarget => _curTarget;

    public virtual bool hasDest => _curTarget != null;

    public virtual float BackSpeedRate => 0.4f;

    public virtual void Init(Enemy owner)
    {
        isBack = false;
        _owner = owner;
        _curTarget = null;
        _curHatredTime = 0;
        destPos = owner.Transform.Position;
    }

    public virtual void OnUpdate(float deltaTime)
    {
        CountHatred(deltaTime);
        if (CheckDestValidity()) UpdateDestInf();
        else FindDest();
    }

    protected void CountHatred(float deltaTime)
    {
        if (_curHatredTime > 0) _curHatredTime -= deltaTime;
    }

    /// <summary>A boss takes the first goal, any other enemy one drawn at random; none clears the target.</summary>
    public virtual void FindDest()
    {
        var goals = _owner.SetAsFriend();
        if (goals == null || goals.Count == 0)
        {
            ClearDestInf();
            return;
        }
        var pick = goals[_owner.IsBoss ? 0 : GameRandom.Range(0, goals.Count)];
        if (pick == null)
        {
            ClearDestInf();
            return;
        }
        _curTarget = pick;
        onFindTarget?.Invoke();
        UpdateDestInf();
    }

    public virtual bool CheckDestValidity() => _curTarget != null && _curTarget.CanTracked();

    /// <summary>The stand-off point 0.7 of the shortest attack range short of the target, once farther than 0.9 of it.</summary>
    public virtual void UpdateDestInf()
    {
        var target = TargetPos;
        var here = _owner.Transform.Position;
        float r = _owner.attackModule.minAttackRange;
        if (Vector3.DistanceSquared(here, target) > 0.81f * r * r)
            destPos = target - MathUtil.GetDir(here, target) * 0.7f * r;
        Face(target, here);
    }

    public virtual void ClearDestInf()
    {
        _curTarget = null;
        destPos = _owner.Transform.Position;
        onLoseTarget?.Invoke();
    }

    /// <summary>Hatred: an attacker closer than the target takes its place for 5 s (bosses ignore it).</summary>
    public virtual void OnHurt(AttackData data)
    {
        if (_owner.IsBoss || data.attackSource is not { } source || !source.CanTracked() || _curHatredTime > 0) return;
        var here = _owner.Transform.Position;
        if (_curTarget != null
            && Vector3.DistanceSquared(source.Transform().Position, here) >= Vector3.DistanceSquared(_curTarget.Transform().Position, here))
            return;
        _curTarget = source;
        UpdateDestInf();
        _curHatredTime = HatredTime;
    }

    public virtual void OnStartMove() { }

    public virtual void OnEndMove() { }

    protected Vector3 TargetPos => _curTarget!.Transform().Position;

    protected void FaceTarget() => Face(TargetPos);

    protected void Face(Vector3 point) => Face(point, _owner.Transform.Position);

    void Face(Vector3 point, Vector3 here) => onDirChange?.Invoke(point.X < here.X ? -1 : 1);
}

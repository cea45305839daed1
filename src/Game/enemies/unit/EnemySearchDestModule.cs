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

    public bool isBack { get => Row.IsBack; protected set => Row.IsBack = value; }
    public Vector3 destPos { get => Row.Dest; protected set => Row.Dest = value; }
    public Action? onFindTarget;
    public Action? onLoseTarget;

    protected Enemy _owner = null!;
    protected ITracked? _curTarget { get => Row.Target; set => Row.Target = value; }
    protected float _curHatredTime { get => Row.HatredTime; set => Row.HatredTime = value; }
    Action<int>? _onDirChange;
    // The row the values live in: the unit's once bound, a row of its own before (-1 until taken).
    int _slot = -1;

    /// <summary>Turns the unit; set to anything but the unit's own turn, the unit's frame is no longer the plain one.</summary>
    public Action<int>? onDirChange
    {
        get => _onDirChange;
        set
        {
            _onDirChange = value;
            if (_slot >= 0 && EnemyRegistry.Rows[_slot].Unit is { } unit) unit.RecheckPlain();
        }
    }

    ref EnemyFrameRow Row => ref EnemyRegistry.RowOf(ref _slot, this);

    /// <summary>The module's values live in the unit's row from now on (taking over those it had).</summary>
    internal void UseRow(int slot) => EnemyRegistry.Bind(ref _slot, this, slot, EnemyFrameRow.Part.Search);

    protected override void OnDestroy() => EnemyRegistry.Give(_slot, this);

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
        if (StandOff(here, target, _owner.attackModule.minAttackRange) is { } dest) destPos = dest;
        Face(target, here);
    }

    /// <summary>The stand-off point toward <paramref name="target"/> for the shortest reach <paramref name="r"/>, or none while within 0.9 of it.</summary>
    internal static Vector3? StandOff(Vector3 here, Vector3 target, float r)
        => Vector3.DistanceSquared(here, target) > 0.81f * r * r ? target - MathUtil.GetDir(here, target) * 0.7f * r : null;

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

    void Face(Vector3 point, Vector3 here) => onDirChange?.Invoke(DirTo(point, here));

    /// <summary>The side a unit at <paramref name="here"/> faces to look at <paramref name="point"/>: -1 or 1.</summary>
    internal static int DirTo(Vector3 point, Vector3 here) => point.X < here.X ? -1 : 1;
}

using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Pets;

/// <summary>
/// Where the pet goes: this one follows the hero, staying put while the hero is within the pet's far distance and
/// then running up to its close distance behind the hero.
/// </summary>
public class PetSearchModule : Component
{
    /// <summary>Where to move.</summary>
    public Vector3 destPos { get; set; }
    /// <summary>The facing callback: -1 for left, 1 for right.</summary>
    public Action<int>? onDirChange;
    protected Pet _owner = null!;
    protected ITracked? _curTarget;

    /// <summary>What the pet is heading for.</summary>
    public ITracked? curTarget => _curTarget;

    /// <summary>A target is set.</summary>
    public virtual bool hasDest => _curTarget != null;

    protected Vector3 OwnerPos => _owner.Transform.Position;

    public virtual void Init(Pet owner)
    {
        _owner = owner;
        _curTarget = null;
    }

    public void SetOriPos() => destPos = OwnerPos;

    /// <summary>Every Idle or Move frame: the destination follows a valid target, else a new one is found.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (CheckDestValidity()) UpdateDestInf();
        else FindDest();
    }

    public virtual void FindDest()
    {
        if (_owner.role.CanTracked())
        {
            _curTarget = _owner.role;
            UpdateDestInf();
        }
        else ClearDestInf();
    }

    public virtual bool CheckDestValidity() => _curTarget != null && _curTarget.CanTracked();

    public virtual void UpdateDestInf() => Approach(_owner.maxDis, _owner.minDis);

    public virtual void ClearDestInf()
    {
        _curTarget = null;
        destPos = OwnerPos;
    }

    /// <summary>
    /// Once the target is farther than <paramref name="far"/>, the destination becomes the point <paramref name="stop"/>
    /// short of it on the line from the pet; the pet then faces the target.
    /// </summary>
    protected void Approach(float far, float stop)
    {
        var here = OwnerPos;
        var there = _curTarget!.Transform().Position;
        var dir = MathUtil.GetDir(here, there);
        float d = MathUtil.Distance(here, there);
        if (d * d > far * far) destPos = new Vector3(there.X, 0, there.Z) - dir * stop;
        onDirChange?.Invoke(there.X < here.X ? -1 : 1);
    }
}

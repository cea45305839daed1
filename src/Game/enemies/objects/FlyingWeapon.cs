using System.Numerics;
using Engine;

namespace Game.Enemies.Objects;

/// <summary>
/// Base of the objects an attack throws or drops: the root moves on the ground while its model is lifted along
/// <see cref="moveDir"/> (up and toward the top of the floor, so the camera sees the height); stepped by its own
/// frame, back to the pool when its flight is over.
/// </summary>
public abstract class FlyingWeapon : EnemyWeapon
{
    public Vector3 moveDir = new(0, 1, 1);
    public float height;
    public Transform? model;
    protected float flightTime, elapsed;
    bool _flying;

    /// <summary>Where the root stands and how high the model is at <paramref name="t"/> (0 to 1) of the flight.</summary>
    protected abstract void Pose(float t);

    /// <summary>The flight is over: back to the pool unless a kind stays on the floor.</summary>
    protected virtual void Land() => Disappear();

    public virtual void Disappear()
    {
        _flying = false;
        ReturnToPool();
    }

    protected void Fly(float time)
    {
        GameObject.SetActive(true);
        flightTime = time;
        elapsed = 0;
        _flying = true;
        Pose(0);
    }

    protected void Lift(float h)
    {
        if (model != null) model.LocalPosition = moveDir * h;
    }

    protected override void Update()
    {
        if (!_flying) return;
        elapsed += Engine.Time.DeltaTime;
        if (elapsed < flightTime)
        {
            Pose(elapsed / flightTime);
            return;
        }
        Pose(1);
        _flying = false;
        Land();
    }
}

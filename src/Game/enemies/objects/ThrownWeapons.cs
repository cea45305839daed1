using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Battle.Manager;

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

/// <summary>A bomb lobbed in an arc: rises to <see cref="FlyingWeapon.height"/> over the first half, drops to half a unit over the second.</summary>
public class EnemyThrowWeapon : FlyingWeapon
{
    Vector3 _start, _end;

    public EnemyThrowWeapon() => height = 5;

    /// <summary>From start to end in <paramref name="time"/> seconds; <paramref name="oriHeight"/> is not used.</summary>
    public void Attack(Vector3 start, Vector3 end, float time, float oriHeight)
    {
        _start = start;
        _end = end;
        Fly(time);
    }

    protected override void Pose(float t)
    {
        Transform.Position = Vector3.Lerp(_start, _end, t);
        Lift(ArcHeight(t, height));
    }

    /// <summary>The lobbed arc: 1 → height (easing out) over the first half, height → 0.5 (easing in) over the second.</summary>
    public static float ArcHeight(float t, float height) => t < 0.5f
        ? 1 + (height - 1) * Easing.Evaluate(Ease.OutQuad, t * 2)
        : height + (0.5f - height) * Easing.Evaluate(Ease.InQuad, t * 2 - 1);
}

/// <summary>A bomb spat up out of sight over the first half of its flight, falling onto its point over the second.</summary>
public sealed class EnemyThrowSkyWeapon : FlyingWeapon
{
    Vector3 _start, _end;

    public EnemyThrowSkyWeapon() => height = 30;

    public void StartPlay(Vector3 start, Vector3 end, float fallTime)
    {
        _start = start;
        _end = end;
        Fly(fallTime);
    }

    protected override void Pose(float t)
    {
        if (t < 0.5f)
        {
            Transform.Position = _start;
            Lift(height * Easing.Evaluate(Ease.OutQuad, t * 2));
        }
        else
        {
            Transform.Position = _end;
            Lift(height * (1 - Easing.Evaluate(Ease.InQuad, t * 2 - 1)));
        }
    }
}

/// <summary>Something dropped from the sky straight onto its point; its kinds drop in their own ways.</summary>
public class EnemyFallWeapon : FlyingWeapon
{
    public EnemyFallWeapon() => height = 30;

    /// <summary>Comes down at <paramref name="pos"/> over <paramref name="fallTime"/>; the plain fall does not use <paramref name="r"/>.</summary>
    public virtual void StartPlay(Vector3 pos, float fallTime, float r)
    {
        Transform.Position = pos;
        Fly(fallTime);
    }

    protected override void Pose(float t) => Lift(height * (1 - Easing.Evaluate(Ease.InQuad, t)));
}

/// <summary>The point on an enemy's model from which it spits or throws.</summary>
public sealed class MouthFeature : Component
{
    public Transform? mousePoint;
}

/// <summary>Poison dropped straight down from high above, announcing its landing with its own warning disc.</summary>
public sealed class EnemyFallPoison : EnemyFallWeapon
{
    public Template? rangePrefab;
    Game.EnemyAttacks.CircleRange? _disc;

    public EnemyFallPoison()
    {
        height = 50;
        moveDir = Vector3.UnitY;
    }

    public override void StartPlay(Vector3 pos, float fallTime, float r)
    {
        Transform.Position = pos;
        if (rangePrefab != null)
        {
            _disc = SpawnPoolManager.SharedPool.Spawn(rangePrefab).GetComponent<Game.EnemyAttacks.CircleRange>();
            _disc?.Place(pos, Vector3.UnitZ);
            _disc?.ChangeRange(r);
            _disc?.Grow(fallTime);
        }
        Fly(fallTime);
    }

    public override void Disappear()
    {
        _disc?.Despawn();
        _disc = null;
        base.Disappear();
    }
}

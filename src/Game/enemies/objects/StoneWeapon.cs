using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>
/// The rhino boss's throwing stone: held in its hand (following it), thrown along the ground to a point while its
/// drawn stone drops from the hand's height, then lying there as a breakable obstacle. A stone dropped from an
/// interrupted throw lies without blocking until it is gathered or broken.
/// </summary>
public class StoneWeapon : FrailObstacle, IXiniuStone
{
    public Action? OnFinishThrow;
    public Collider? col;
    public Transform? model;
    public bool isDead;
    public readonly List<IBattleUnit> rolesHasAttack = new();
    public Transform? handPoint;
    public Vector3 startPos, endPos;
    public float time, curTime;
    public float range;
    /// <summary>The drawn stone's size at scale 1.</summary>
    public float size = 4;
    public bool isThrowing, isOnHand;
    public int camp;
    Vector3 _modelFrom;

    Transform IXiniuStone.transform => Transform;

    public void Init(Transform hand)
    {
        Init();
        DisableObstacle();
        isDead = isThrowing = false;
        isOnHand = true;
        handPoint = hand;
        if (model != null) model.LocalRotation = Quaternion.Identity;
    }

    public void SetRange(float r)
    {
        range = r;
        Transform.LocalScale = Vector3.One * (2 * r / size);
    }

    /// <summary>A throw from <paramref name="start"/> to <paramref name="end"/> in <paramref name="seconds"/>; the drawn stone comes down to the ground on the way.</summary>
    public void Attack(Vector3 start, Vector3 end, float seconds, int camp)
    {
        OnFinishThrow = null;
        rolesHasAttack.Clear();
        Transform.SetParent(null);
        this.camp = camp;
        time = seconds;
        curTime = 0;
        isThrowing = true;
        isOnHand = false;
        startPos = start;
        endPos = end;
        Transform.LocalRotation = Quaternion.Identity;
        if (model != null)
        {
            model.LocalRotation = Engine.MathX.Euler(45, 0, 0);
            _modelFrom = model.LocalPosition;
        }
    }

    /// <summary>An interrupted throw: the stone lies at <paramref name="pos"/>, neither blocking nor thrown.</summary>
    public void FallOnGround(Vector3 pos, int camp)
    {
        rolesHasAttack.Clear();
        Transform.SetParent(null);
        this.camp = camp;
        Transform.Position = pos;
        isThrowing = isOnHand = false;
        Transform.LocalRotation = Quaternion.Identity;
        if (model != null)
        {
            model.LocalRotation = Engine.MathX.Euler(45, 0, 0);
            model.LocalPosition = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        if (isOnHand && handPoint != null)
        {
            Transform.Position = handPoint.Position;
            Transform.Rotation = handPoint.Rotation;
        }
        else if (isThrowing)
        {
            if (curTime >= time)
            {
                FinishThrow();
                return;
            }
            curTime += Engine.Time.DeltaTime;
            float f = Math.Min(1, curTime / time);
            Transform.Position = Vector3.Lerp(startPos, endPos, f);
            if (model != null) model.LocalPosition = Vector3.Lerp(_modelFrom, Vector3.Zero, f);
        }
    }

    void FinishThrow()
    {
        EnableObstacle();
        isThrowing = false;
        OnFinishThrow?.Invoke();
    }

    public override void EnableObstacle()
    {
        base.EnableObstacle();
        if (col != null) col.Enabled = true;
    }

    public override void DisableObstacle()
    {
        base.DisableObstacle();
        if (col != null) col.Enabled = false;
    }

    public override int GetCamp() => camp;

    public override void Hide()
    {
        base.Hide();
        isDead = true;
        isOnHand = isThrowing = false;
    }

    public void ForceDie() => Hide();

    public bool CheckIsDead() => isDead;
}

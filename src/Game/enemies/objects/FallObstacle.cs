using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Tweening;

namespace Game.Enemies.Objects;

/// <summary>A rock that falls into the room and, once down, stands as a breakable obstacle.</summary>
public class FallObstacle : FrailObstacle, IXiniuStone
{
    const float FallHeight = 20;

    public bool IsDead;
    public Transform? fallObj;

    Transform IXiniuStone.transform => Transform;

    /// <summary>Falls at <paramref name="pos"/> over <paramref name="fallTime"/>, sized to a width of 2r, blocking once down.</summary>
    public void StartPlay(Vector3 pos, float fallTime, float r)
    {
        Init();
        DisableObstacle();
        Transform.Position = pos;
        IsDead = false;
        Transform.LocalScale = Vector3.One * r * 2 / ObstacleSize();
        if (fallObj != null)
        {
            fallObj.LocalPosition = FallHeight * Vector3.Transform(Vector3.UnitY, fallObj.LocalRotation);
            fallObj.TweenLocalPosition(Vector3.Zero, fallTime).SetEase(Ease.InQuad);
        }
        StartRoutine(StandAfter(fallTime));
    }

    /// <summary>The obstacle's own width: a box's size x, twice a capsule's radius.</summary>
    public float ObstacleSize() => navObs == null ? 1 : navObs.Shape switch
    {
        NavObstacleShape.Box => navObs.Size.X,
        NavObstacleShape.Capsule => 2 * navObs.Radius,
        _ => 1,
    };

    IEnumerator StandAfter(float fallTime)
    {
        yield return new WaitForSeconds(fallTime);
        EnableObstacle();
    }

    public override void Hide()
    {
        base.Hide();
        IsDead = true;
    }

    public void ForceDie() => Hide();

    public bool CheckIsDead() => IsDead;
}

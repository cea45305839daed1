using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Pets.Attacks;

/// <summary>
/// A leap onto the target with a blast where the pet lands: the attack clip is fitted to the jump's time, the pet
/// flies from the take-off event to the landing event, and the landing hits every enemy within the blast.
/// The landing point is the target's place shifted by a random spread. [0] blast diameter (5 when unset),
/// [1] spread, [2] jump seconds.
/// </summary>
[RowNumbers(nameof(range), nameof(randomRange), nameof(duration))]
public sealed class PetJumpAttack : PetAttackBase
{
    const float DefaultRange = 5;
    // High enough to read as a leap, low enough that the pet stays in view under the battle camera.
    const float JumpHeight = 3;

    /// <summary>The landing effect, optional.</summary>
    public Template? particlePrefab;
    /// <summary>The blast's reach; 0 takes the default.</summary>
    [AtLeast(0)] internal float range;
    [AtLeast(0)] internal float randomRange;
    [Above(0)] internal float duration;
    Vector3 attackPos;
    Tween moveTween;
    float speed;
    Action? takeOff, land, finish;
    Action? cleared;

    public override void Init(Pet pet, CsvPetUnit unit)
    {
        base.Init(pet, unit);
        if (range <= 0) range = DefaultRange;
    }

    public override void Attack()
    {
        float length = pet.aniModule.GetAttackLength();
        speed = length > 0 && duration > 0 ? length / duration : 1;
        pet.aniModule.ChangeAniSpeed(speed);
        attackPos = LandingPoint();
        Face(attackPos - pet.Transform.Position);
        if (atkEvent != null)
        {
            atkEvent.FinishProcessAttackRaiseUp = takeOff ??= FinishRaiseHand;
            atkEvent.FinishProcess = land ??= FallOnGround;
            atkEvent.EndProcessAttack = finish ??= FinishAttack;
        }
        pet.aniModule.Attack();
    }

    /// <summary>The target's place, shifted by up to the spread, kept on the floor.</summary>
    Vector3 LandingPoint()
    {
        var target = goal?.Transform().Position ?? pet.Transform.Position;
        var point = new Vector3(target.X, 0, target.Z) + MathUtil.GetInsideCircle3D() * randomRange;
        MapInf.Instance?.MoveLimit(ref point);
        return point;
    }

    /// <summary>Take-off: the pet flies to the landing point in the time up to the landing event, its body arching up and down.</summary>
    public void FinishRaiseHand()
    {
        float t = (atkEvent?.GetEventsDeltaTime(0, 1) ?? 0) / speed;
        moveTween.Kill();
        moveTween = pet.Transform.TweenPosition(attackPos, t).SetEase(Ease.Linear).OnComplete(cleared ??= ClearMove);
        pet.model.TweenLocalPositionY(JumpHeight, t * 0.5f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    void ClearMove() => moveTween = default;

    /// <summary>Landing: the effect, then the blast.</summary>
    public void FallOnGround()
    {
        CreateParticle();
        RangeAttack(attackPos, range);
    }

    void CreateParticle() => PlayEffect(particlePrefab, attackPos, range * 0.5f);

    public override void FinishAttack()
    {
        pet.aniModule.ChangeNormalSpeed();
        base.FinishAttack();
    }
}

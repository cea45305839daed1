using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Jumps;

/// <summary>
/// Leaps onto a point within [1] of the hero (kept on open floor) and slams a disc of radius [0] there, [2] times in
/// a row, each leap one play of the jump clip lasting [3] seconds. Each landing point shows as a disc for a second
/// before the landing; the enemy is invincible and has no body collider for the whole series.
/// [0] range, [1] randomRange, [2] jumpTime, [3] duration.
/// </summary>
[RowNumbers(nameof(range), nameof(randomRange), nameof(jumpTime), nameof(duration))]
public class EnemyJumpAttack : EnemyAttackBase
{
    readonly KeptCall _hideCall = new();
    public const float WarningSeconds = 1;

    [AtLeast(0)] public float range = 5;
    [AtLeast(0)] public float randomRange;
    [AtLeast(1)] public int jumpTime;
    [AtLeast(0)] public float duration;
    public bool isShake = true;
    public Template? particlePrefab;
    public Template? rangePrefab;
    public Vector3 attackPos;
    public Tween moveTween;
    public CircleRange? wRange;
    public int curTime;
    public float speed = 1;
    public Routine? waringCor;
    readonly ColliderHold _hold = new();
    Action? _land, _once, _hide;

    public override string AttackAniSignal => "02";

    protected Transform? Model => (enemy as Enemy)?.model;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        rangePrefab ??= WarningShapes.Circle;
        particlePrefab ??= BodyAttackLooks.LandingDust;
        _land ??= FallOnGround;
        _once ??= EndAttackOnce;
        _hide ??= HideWarning;
    }

    public override void StartAttack()
    {
        float clip = enemy?.AttackClipLength(AttackAniSignal) ?? 0;
        speed = clip > 0 && duration > 0 ? clip / duration : 1;
        enemy?.ChangeAniSpeed(speed);
        curTime = jumpTime;
        StartAttackUnbeatable(duration * jumpTime);
        SetAttackPos();
        if (AEHandler == null) return;
        AEHandler.FinishProcessAttackRaiseUp = RaiseCall;
        AEHandler.FinishProcess = _land;
        AEHandler.EndProcessAttack = _once;
    }

    /// <summary>The next landing point near the hero, on open floor, and its warning.</summary>
    public void SetAttackPos()
    {
        var from = GetPos();
        var p = GetDestPos() + MathUtil.GetInsideCircle3D() * randomRange;
        MapInf.Instance?.MapLimit(from, ref p);
        attackPos = NavWorld.ClosestWalkable(p, enemy?.Radius ?? 0);
        CreateWarning();
        StopRoutine(waringCor);
        waringCor = StartDelay(_hideCall, WarningSeconds, _hide!);
    }

    public void CreateWarning()
    {
        HideWarning();
        wRange = TakeWarning<CircleRange>(rangePrefab!);
        wRange.ChangeRange(range);
        wRange.Place(attackPos, Vector3.UnitZ);
        wRange.Grow(AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeFinishProcess)) ?? 0);
    }

    public void HideWarning() => HideWarning(ref wRange);

    /// <summary>Take-off: the body flies to the landing point, arriving with the clip's landing.</summary>
    public override void FinishRaiseHand()
    {
        float t = LeapSeconds();
        moveTween.Kill();
        if (attackModule != null) moveTween = attackModule.Transform.TweenPosition(attackPos, t).SetEase(Ease.Linear);
    }

    /// <summary>Seconds from take-off to the landing event of the playing clip.</summary>
    protected float LeapSeconds() => AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeFinishProcess)) ?? 0;

    public void FallOnGround()
    {
        CreateOnGroundVFX();
        if (isShake) PlayingManager.Instance?.ScreenShake(3, 0.35f);
        RangeAttack(attackPos, range);
        HideWarning();
    }

    public void CreateOnGroundVFX()
    {
        if (particlePrefab == null) return;
        var dust = Pools.pool.Spawn(particlePrefab).GetComponent<AutoRecycleParticle>();
        dust?.SetRange(range);
        dust?.Play(attackPos);
    }

    /// <summary>One play of the clip is over: the next leap, or the end.</summary>
    public void EndAttackOnce()
    {
        curTime--;
        if (curTime <= 0)
        {
            EndAttack();
            return;
        }
        SetAttackPos();
        enemy?.PlayAttackClip(AttackAniSignal);
    }

    public override void EndAttack()
    {
        StopAttackUnbeatable();
        enemy?.ChangeNormalSpeed();
        base.EndAttack();
    }

    public override void StopAttack()
    {
        HideWarning();
        moveTween.Kill();
        StopAttackUnbeatable();
        StopRoutine(waringCor);
        waringCor = null;
        enemy?.ChangeNormalSpeed();
    }

    /// <summary>Invincible and without a body collider for <paramref name="time"/> seconds.</summary>
    public override void StartAttackUnbeatable(float time)
    {
        base.StartAttackUnbeatable(time);
        _hold.Hide(this, time);
    }

    public override void StopAttackUnbeatable()
    {
        base.StopAttackUnbeatable();
        _hold.Show(this);
    }
}

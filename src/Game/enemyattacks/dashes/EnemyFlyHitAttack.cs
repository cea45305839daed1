/*
 * StartAttack fixes the dive direction and queues two timed calls, one to take the strip away and
 * one to begin the dive. StartImpact then records both ends of the path, and while isDuration is
 * set ModuleUpdate moves the attack module along it. FinishImpact clears the flag and queues the
 * ending after the rest. Height is tweened on the enemy's model alone, apart from the position
 * that ModuleUpdate writes. EndAttack closes a full run and Clear one cut short by an interrupt or
 * death, so a lasting effect added in StartAttack has to be undone in both.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Dashes;

/// <summary>
/// The enemy rises [2] seconds into the air while a strip [0] wide and [1] long shows its dive line (for half a
/// second), then dives down along it in [3] seconds, its body hurting each goal it sweeps once, and rests half a
/// second. It holds buff [4] throughout. [0] range, [1] dis, [2] flyTime, [3] hitTime, [4] buffId.
/// </summary>
[RowNumbers(nameof(range), nameof(dis), nameof(flyTime), nameof(hitTime), nameof(buffId))]
public sealed class EnemyFlyHitAttack : EnemyAttackBase
{
    readonly KeptCall _hideCall = new();
    readonly KeptCall _diveCall = new();
    readonly KeptCall _finishCall = new();
    readonly KeptCall _endCall = new();
    public const float WarningSeconds = 0.5f, RestSeconds = 0.5f;

    [Above(0)] public float range;
    [AtLeast(0)] public float dis = 5;
    [AtLeast(0)] public float flyTime;
    [AtLeast(0)] public float hitTime;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;
    public float flyHeight = 3;
    public Template? linePrefab;
    public RectRange? line;
    public Vector3 attackDir;
    public float curTime;
    public bool isDuration;
    public Vector3 oriPos, endPos;
    public Tween heightTween;
    /// <summary>
    /// Goals already hurt by this dive; StartAttack empties it, so a goal can be hurt again only by
    /// the next attack.
    /// </summary>
    public readonly List<IBattleUnit> rolesHasAttack = new(UnitsHitAtOnce);
    Action? _hide, _dive, _finish;

    public override string AttackAniSignal => "00";

    Transform? Model => (enemy as Enemy)?.model;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        linePrefab ??= WarningShapes.Rect;
        _hide ??= HideWarning;
        _dive ??= FinishRaiseHand;
        _finish ??= FinishImpact;
    }

    public override void StartAttack()
    {
        rolesHasAttack.Clear();
        if (buffId > 0) enemy?.GetSkill(enemy, buffId);
        // The aim is taken once here and used for both strip and dive, so a hero who moves during
        // the rise is not followed.
        attackDir = Jitter(AimAtTarget(), 5);
        enemy?.OnDirChange(attackDir.X < 0 ? -1 : 1);
        Transform.LocalScale = attackDir.X > 0 ? new Vector3(-1, 1, 1) : Vector3.One;
        (enemy as Enemy)?.aniModule.Run();
        Lift(flyHeight, flyTime);
        CreateWarning();
        StartDelay(_hideCall, WarningSeconds, _hide!);
        StartDelay(_diveCall, flyTime, _dive!);
    }

    void Lift(float height, float seconds)
    {
        // The rise may still be running when the dive asks for the descent, and two tweens would
        // both write the model's height.
        heightTween.Kill();
        if (Model != null) heightTween = Model.TweenLocalPositionY(height, seconds).SetEase(Ease.Linear);
    }

    public void CreateWarning()
    {
        HideWarning();
        line = Pools.pool.Spawn(linePrefab!).GetComponent<RectRange>()!;
        line.Grow(flyTime);
        line.Lay(GetPos(), attackDir, range, dis);
    }

    public void HideWarning() => ReturnWarning(ref line);

    public override void FinishRaiseHand() => StartImpact();

    public void StartImpact()
    {
        oriPos = GetPos();
        endPos = ChargeLane.End(oriPos, attackDir, dis, enemy?.Radius ?? 0);
        isDuration = true;
        curTime = 0;
        StartDelay(_finishCall, hitTime, _finish!);
        enemy?.PlayAttackClip("01");
        Lift(0, hitTime);
    }

    public override void ModuleUpdate(float deltaTime)
    {
        // With a hitTime of 0 the update returns here each time, so the body neither moves nor
        // hurts anything.
        if (!isDuration || attackModule == null || !(curTime < hitTime)) return;
        curTime += deltaTime;
        var pos = ChargeLane.At(oriPos, endPos, curTime, hitTime);
        attackModule.Transform.Position = pos;
        // Half the strip's width is the radius, so a range of 2 hurts within 1 of the body on
        // either side.
        RangeAttack(pos, range * 0.5f);
    }

    public override void RangeAttack(Vector3 pos, float r) => RangeAttackOnce(pos, r, rolesHasAttack);

    public override void AttackGoal(IBattleUnit goal) => HitWithBody(goal);

    public void FinishImpact()
    {
        isDuration = false;
        (enemy as Enemy)?.aniModule.Idle(false, true);
        StartDelay(_endCall, RestSeconds, EndCall);
    }

    public override void EndAttack()
    {
        if (buffId > 0) enemy?.RemoveSkill(buffId);
        heightTween.Kill();
        base.EndAttack();
    }

    public override void OnInterruptAttack() => Clear();
    public override void OnDie() => Clear();

    /// <summary>A stop in the air brings the body straight back down to the floor.</summary>
    public void Clear()
    {
        isDuration = false;
        if (buffId > 0) enemy?.RemoveSkill(buffId);
        // Drops the pending hide, dive, finish and end calls; otherwise a dive could still begin
        // after the interrupt.
        StopAllRoutines();
        HideWarning();
        // Killed before the height is set, or the tween could lift the model off the floor again.
        heightTween.Kill();
        if (Model is { } model) model.LocalPosition = new Vector3(model.LocalPosition.X, 0, model.LocalPosition.Z);
    }
}

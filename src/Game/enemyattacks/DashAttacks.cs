using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Enemies.Unit;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>
/// Winds up for [2] seconds with a disc of radius [3] riding under it, dashes at the hero in [1] seconds (as far as
/// the hero, at most the attack's reach + [0]; its direction fixed when the wind-up starts), strikes the disc at the
/// far point and dashes straight back home, invincible both ways. [0] disToGoal, [1] time, [2] delayTime, [3] range.
/// </summary>
[AttackNumbers(4)]
public sealed class ComeGoNormalAttack : ChannelAttackBase
{
    public float disToGoal;
    public float time;
    public float delayTime;
    public float range;
    public CircleRange? cr;
    public float curTime;
    public bool isDuration;
    public bool isGo;
    public Vector3 oriPos, endPos;
    public Vector3 attackDir;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        disToGoal = unit.Param[0];
        time = unit.Param[1];
        delayTime = unit.Param[2];
        range = unit.Param[3];
    }

    public override void StartAttack()
    {
        isGo = true;
        CreateWarning();
        BindChannel(endByClip: false);
        FitWindUp(delayTime);
        attackDir = AimAtTarget();
        enemy?.OnDirChange(attackDir.X < 0 ? -1 : 1);
        oriPos = GetPos();
    }

    /// <summary>The disc rides under the enemy from the wind-up to the end.</summary>
    public void CreateWarning()
    {
        HideWarning();
        cr = ShowDisc(GetPos(), range, delayTime);
        cr.Transform.SetParent(attackModule?.Transform ?? Transform);
        cr.Transform.LocalPosition = Vector3.Zero;
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void FinishRaiseHand()
    {
        var target = GetDestPos();
        float d = MathF.Min(Vector3.Distance(oriPos, target), attackRange + disToGoal);
        endPos = ChargeLane.Unblocked(oriPos, oriPos + attackDir * d, enemy?.Radius ?? 0);
        enemy?.ChangeNormalSpeed();
        curTime = 0;
        isDuration = true;
        StartAttackUnbeatable(time * 2);
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null) return;
        if (time > curTime)
        {
            curTime += deltaTime;
            attackModule.Transform.Position = ChargeLane.At(oriPos, endPos, curTime, time);
        }
        else FinishImpact();
    }

    public void FinishImpact()
    {
        if (!isGo)
        {
            EndAttack();
            return;
        }
        RangeAttack(GetPos(), range);
        (oriPos, endPos) = (endPos, oriPos);
        curTime = 0;
        isGo = false;
        FinishChannel();
    }

    public override void StopAttack()
    {
        base.StopAttack();
        isDuration = false;
        StopAttackUnbeatable();
        HideWarning();
    }
}

/// <summary>
/// A dodge, not a blow: the enemy darts at [1] units a second to [0] beyond the hero (or beside it, or short of it on
/// its own side when the floor leaves no room), invincible and trailing afterimages; nobody is hurt.
/// [0] distance, [1] speed.
/// </summary>
[AttackNumbers(2, speedAt: 1)]
public sealed class FriendImpactAttack : EnemyAttackBase
{
    public float distance;
    public float speed;
    public Ghost2D? ghost;
    public float curTime, time;
    public bool isDuration;
    public Vector3 oriPos, endPos;
    Action? _finish;

    public override string AttackAniSignal => "11";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        distance = unit.Param[0];
        speed = unit.Param[1];
        ghost = attackModule.GetComponent<Ghost2D>() ?? attackModule.GameObject.AddComponent<Ghost2D>();
        _finish ??= FinishImpact;
    }

    public override void StartAttack()
    {
        isDuration = false;
        FinishRaiseHand();
    }

    public override void FinishRaiseHand()
    {
        ghost?.StartGhosting();
        StartImpact();
    }

    public void StartImpact()
    {
        oriPos = GetPos();
        endPos = ChargeLane.Unblocked(oriPos, DashEnd(oriPos, GetDestPos()), enemy?.Radius ?? 0);
        time = speed > 0 ? Vector3.Distance(oriPos, endPos) / speed : 0;
        curTime = 0;
        isDuration = true;
        StartAttackUnbeatable(time);
        StartRoutine(DelayAction(time, _finish!));
    }

    /// <summary>Past the hero, else beside it either way, else short of it; kept on the floor.</summary>
    public Vector3 DashEnd(Vector3 from, Vector3 hero)
    {
        var d = MathUtil.GetDir(from, hero);
        var map = MapInf.Instance;
        var end = hero - d * distance;
        for (int i = 0; i < 3; i++)
        {
            var p = hero + Turn(d, i == 0 ? 0 : i == 1 ? 90 : -90) * distance;
            if (map == null || !map.OutOfMap(p, 0))
            {
                end = p;
                break;
            }
        }
        map?.MapLimit(from, ref end);
        return end;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null || !(curTime < time)) return;
        curTime += deltaTime;
        attackModule.Transform.Position = ChargeLane.At(oriPos, endPos, curTime, time);
    }

    public void FinishImpact()
    {
        StopAttackUnbeatable();
        EndAttack();
    }

    public override void EndAttack()
    {
        Stop();
        base.EndAttack();
    }

    public override void OnInterruptAttack() => Stop();
    public override void OnDie() => Stop();
    public override void OnGameEnd() => Stop();

    void Stop()
    {
        isDuration = false;
        ghost?.StopGhosting();
        StopAllRoutines();
    }
}

/// <summary>
/// The enemy rises [2] seconds into the air while a strip [0] wide and [1] long shows its dive line (for half a
/// second), then dives down along it in [3] seconds, its body hurting each goal it sweeps once, and rests half a
/// second. It holds buff [4] throughout. [0] range, [1] dis, [2] flyTime, [3] hitTime, [4] buffId.
/// </summary>
[AttackNumbers(5, buffAt: 4)]
public sealed class EnemyFlyHitAttack : EnemyAttackBase
{
    public const float WarningSeconds = 0.5f, RestSeconds = 0.5f;

    public float range;
    public float dis = 5;
    public float flyTime;
    public float hitTime;
    public int buffId;
    public float flyHeight = 3;
    public Template? linePrefab;
    public RectRange? line;
    public Vector3 attackDir;
    public float curTime;
    public bool isDuration;
    public Vector3 oriPos, endPos;
    public Tween heightTween;
    public readonly List<IBattleUnit> rolesHasAttack = new();
    Action? _hide, _dive, _finish, _end;

    public override string AttackAniSignal => "00";

    Transform? Model => (enemy as Enemy)?.model;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        range = unit.Param[0];
        dis = unit.Param[1];
        flyTime = unit.Param[2];
        hitTime = unit.Param[3];
        buffId = (int)unit.Param[4];
        linePrefab ??= WarningShapes.Rect;
        _hide ??= HideWarning;
        _dive ??= FinishRaiseHand;
        _finish ??= FinishImpact;
        _end ??= EndAttack;
    }

    public override void StartAttack()
    {
        rolesHasAttack.Clear();
        if (buffId > 0) enemy?.GetSkill(enemy, buffId);
        attackDir = Jitter(AimAtTarget(), 5);
        enemy?.OnDirChange(attackDir.X < 0 ? -1 : 1);
        Transform.LocalScale = attackDir.X > 0 ? new Vector3(-1, 1, 1) : Vector3.One;
        (enemy as Enemy)?.aniModule.Run();
        Lift(flyHeight, flyTime);
        CreateWarning();
        StartRoutine(DelayAction(WarningSeconds, _hide!));
        StartRoutine(DelayAction(flyTime, _dive!));
    }

    void Lift(float height, float seconds)
    {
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

    public void HideWarning() => HideWarning(ref line);

    public override void FinishRaiseHand() => StartImpact();

    public void StartImpact()
    {
        oriPos = GetPos();
        endPos = ChargeLane.End(oriPos, attackDir, dis, enemy?.Radius ?? 0);
        isDuration = true;
        curTime = 0;
        StartRoutine(DelayAction(hitTime, _finish!));
        enemy?.PlayAttackClip("01");
        Lift(0, hitTime);
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null || !(curTime < hitTime)) return;
        curTime += deltaTime;
        var pos = ChargeLane.At(oriPos, endPos, curTime, hitTime);
        attackModule.Transform.Position = pos;
        RangeAttack(pos, range * 0.5f);
    }

    public override void RangeAttack(Vector3 pos, float r)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (rolesHasAttack.Contains(goal) || !MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, r)) continue;
            rolesHasAttack.Add(goal);
            AttackGoal(goal);
        }
    }

    public override void AttackGoal(IBattleUnit goal)
    {
        var data = NewHit(BodyDamage());
        data.isCollision = true;
        Hit(goal, data);
    }

    public void FinishImpact()
    {
        isDuration = false;
        (enemy as Enemy)?.aniModule.Idle(false, true);
        StartRoutine(DelayAction(RestSeconds, _end!));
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
        StopAllRoutines();
        HideWarning();
        heightTween.Kill();
        if (Model is { } model) model.LocalPosition = new Vector3(model.LocalPosition.X, 0, model.LocalPosition.Z);
    }
}

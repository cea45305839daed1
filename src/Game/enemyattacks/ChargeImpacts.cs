using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>
/// The enemy charges at the hero along a straight lane, [3] times in a row, aiming anew before each, each charge
/// [1] long (cut at the floor's edge and before obstacles) and lasting [2] seconds whatever its length. Its body, a
/// circle [0] across, hurts each goal it sweeps over once an attack with its body weight; it holds buff [4] while
/// charging. A strip on the floor shows each charge's lane: through the wind-up for the first, as the charge
/// starts for the others. Also the base of the other charges, which change the aim, the lane, the timing and the
/// hit. [0] range, [1] distance, [2] duration, [3] impactTime, [4] buffId.
/// </summary>
[AttackNumbers(5, buffAt: 4)]
public class DurationImpactAttack : EnemyAttackBase
{
    public float range;
    public float distance;
    public float duration;
    public int impactTime;
    public int buffId;
    public Vector3 attackDir;
    public float curTime;
    public int curImpactTime;
    public bool isDuration;
    public Vector3 oriPos, endPos;
    public readonly List<IBattleUnit> rolesHasAttack = new();
    public Template? linePrefab;
    public RectRange? line;

    /// <summary>Seconds the current charge lasts.</summary>
    public float time;

    Action? _raise, _hideLane;

    public override string AttackAniSignal => "11";

    /// <summary>Charges in one attack.</summary>
    protected virtual int ChargeCount => Math.Max(1, impactTime);

    /// <summary>The current charge's number, from 0.</summary>
    protected int ChargeIndex => ChargeCount - curImpactTime;

    /// <summary>Whether the first charge starts with the attack rather than at the clip's raise-up.</summary>
    protected virtual bool StartsAtOnce => false;

    /// <summary>The buff the enemy holds while charging.</summary>
    protected virtual int ChargeBuff => buffId;

    /// <summary>The aim's random turn, in degrees either way.</summary>
    protected virtual float AimJitter => 5;

    /// <summary>How wide the lane's strip is drawn.</summary>
    protected virtual float LaneWidth => range;

    /// <summary>Whether a hit is a body collision (the unbuffed attack) or an ordinary hit through the enemy's buffs.</summary>
    protected virtual bool BodyHit => true;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        ReadCharge(unit.Param);
        linePrefab ??= WarningShapes.Rect;
        _raise ??= FinishRaiseHand;
        _hideLane ??= HideLane;
    }

    protected virtual void ReadCharge(float[] p)
    {
        range = p[0];
        distance = p[1];
        duration = p[2];
        impactTime = (int)p[3];
        buffId = (int)p[4];
    }

    public override void StartAttack()
    {
        curImpactTime = ChargeCount;
        rolesHasAttack.Clear();
        isDuration = false;
        Aim();
        if (StartsAtOnce)
        {
            FinishRaiseHand();
            return;
        }
        ShowLane(AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeEndChannelAttackRaiseUp)) ?? 0);
        if (AEHandler != null) AEHandler.FinishChannelAttackRaiseUp = _raise;
    }

    /// <summary>The raise-up: the charge buff, then the first charge.</summary>
    public override void FinishRaiseHand()
    {
        if (ChargeBuff > 0) enemy?.GetSkill(enemy, ChargeBuff);
        StartImpact();
    }

    /// <summary>Lays out the next charge: its direction, the body turned to it, and its lane.</summary>
    protected void Aim()
    {
        attackDir = NextDir();
        ChangeModelDir(attackDir);
        oriPos = GetPos();
        endPos = LaneEnd(oriPos, attackDir);
    }

    /// <summary>The next charge's direction: at the target, turned by the jitter.</summary>
    protected virtual Vector3 NextDir()
    {
        var dir = AimAtTarget();
        return AimJitter > 0 ? Jitter(dir, AimJitter) : dir;
    }

    /// <summary>Where a charge from <paramref name="from"/> along <paramref name="dir"/> ends.</summary>
    protected virtual Vector3 LaneEnd(Vector3 from, Vector3 dir) => ChargeLane.End(from, dir, distance, enemy?.Radius ?? 0);

    public virtual void ChangeModelDir(Vector3 dir) => enemy?.OnDirChange(dir.X < 0 ? -1 : 1);

    /// <summary>Starts the charge the last <see cref="Aim"/> laid out, from where the body stands now.</summary>
    public virtual void StartImpact()
    {
        oriPos = GetPos();
        endPos = LaneEnd(oriPos, attackDir);
        time = ChargeSeconds(Vector3.Distance(oriPos, endPos));
        curTime = 0;
        isDuration = true;
        ShowLane(0);
        float shown = LaneSeconds(time);
        if (line != null && shown < time) StartRoutine(DelayAction(shown, _hideLane!));
    }

    /// <summary>How long a charge over <paramref name="length"/> lasts.</summary>
    protected virtual float ChargeSeconds(float length) => duration;

    /// <summary>How long a charge's lane stays shown once it runs; the whole charge unless cut shorter.</summary>
    protected virtual float LaneSeconds(float chargeSeconds) => chargeSeconds;

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null) return;
        if (!(curTime < time))
        {
            FinishImpact();
            return;
        }
        curTime += deltaTime;
        var pos = ChargeLane.At(oriPos, endPos, curTime, time);
        attackModule.Transform.Position = pos;
        Strike(pos);
    }

    /// <summary>The body's hit test at <paramref name="pos"/>.</summary>
    protected virtual void Strike(Vector3 pos) => RangeAttack(pos, range * 0.5f);

    /// <summary>The charge is over: the next one, or the attack's end.</summary>
    public virtual void FinishImpact()
    {
        isDuration = false;
        HideLane();
        OnChargeEnd();
        curImpactTime--;
        if (curImpactTime <= 0)
        {
            EndAttack();
            return;
        }
        OnNextCharge();
        Aim();
        StartImpact();
    }

    /// <summary>A charge has reached its end.</summary>
    protected virtual void OnChargeEnd() { }

    /// <summary>Between two charges of one attack.</summary>
    protected virtual void OnNextCharge() { }

    /// <summary>The last charge ended normally, after the charge buff came off.</summary>
    protected virtual void OnChargesDone() { }

    /// <summary>The hit-once filter over the base circle test.</summary>
    public override void RangeAttack(Vector3 pos, float r)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, r)) HitOnce(goal);
        }
    }

    /// <summary>Hurts a goal not yet on the hit list and puts it there.</summary>
    protected void HitOnce(IBattleUnit goal)
    {
        if (rolesHasAttack.Contains(goal)) return;
        rolesHasAttack.Add(goal);
        AttackGoal(goal);
    }

    public override void AttackGoal(IBattleUnit goal)
    {
        if (!BodyHit)
        {
            base.AttackGoal(goal);
            return;
        }
        var data = NewHit(BodyDamage());
        data.isCollision = true;
        Hit(goal, data);
    }

    public override void EndAttack()
    {
        StopCharge();
        OnChargesDone();
        base.EndAttack();
    }

    public override void OnInterruptAttack() => StopCharge();
    public override void OnDie() => StopCharge();
    public override void OnGameEnd() => StopCharge();

    /// <summary>Stops where the body is, without finishing: charge buff off, lane hidden, routines stopped.</summary>
    protected void StopCharge()
    {
        isDuration = false;
        if (ChargeBuff > 0) enemy?.RemoveSkill(ChargeBuff);
        HideLane();
        StopAllRoutines();
    }

    /// <summary>The strip over the lane from <see cref="oriPos"/> to <see cref="endPos"/>; it fills over <paramref name="growSeconds"/>.</summary>
    protected void ShowLane(float growSeconds)
    {
        HideLane();
        float length = Vector3.Distance(oriPos, endPos);
        if (length < 1e-3f || linePrefab == null) return;
        line = Pools.pool.Spawn(linePrefab).GetComponent<RectRange>()!;
        line.Grow(growSeconds);
        line.Lay(oriPos, attackDir, LaneWidth, length);
    }

    protected void HideLane() => HideWarning(ref line);

    /// <summary>Turns the body and mirrors the attack object for the charges that carry a look of their own.</summary>
    protected void MirrorTo(Vector3 dir)
    {
        enemy?.OnDirChange(dir.X < 0 ? -1 : 1);
        Transform.LocalScale = dir.X > 0 ? new Vector3(-1, 1, 1) : Vector3.One;
    }
}

/// <summary>The charges of <see cref="DurationImpactAttack"/>, the first one at once: the clip's raise-up is not awaited.</summary>
[AttackNumbers(5, buffAt: 4)]
public sealed class NoRaiseUpDurationImpactAttack : DurationImpactAttack
{
    protected override bool StartsAtOnce => true;
}

/// <summary>
/// Charges of [4] in a row at [3] units a second, each [2] long, striking a strip [0] long and [1] wide ahead of the
/// body as it goes; a goal can be hurt once by each charge. Buff [5] while charging.
/// [0] attackLength, [1] attackWidth, [2] distance, [3] speed, [4] impactTime, [5] buffId.
/// </summary>
[AttackNumbers(6, speedAt: 3, buffAt: 5)]
public sealed class DurationRectImpactAttack : DurationImpactAttack
{
    public float attackLength;
    public float attackWidth;
    public float speed;

    protected override float LaneWidth => attackWidth;

    protected override void ReadCharge(float[] p)
    {
        attackLength = p[0];
        attackWidth = p[1];
        distance = p[2];
        speed = p[3];
        impactTime = (int)p[4];
        buffId = (int)p[5];
    }

    public override void ChangeModelDir(Vector3 dir) => MirrorTo(dir);

    protected override float ChargeSeconds(float length) => speed > 0 ? length / speed : 0;

    protected override void Strike(Vector3 pos) => RectOnce(pos, pos + attackDir * attackLength);

    protected override void OnNextCharge() => rolesHasAttack.Clear();

    void RectOnce(Vector3 start, Vector3 end)
    {
        var goals = Goals();
        if (goals == null) return;
        float half = attackWidth * 0.5f;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, half)) HitOnce(goal);
        }
    }
}

/// <summary>
/// One charge straight at the hero at [2] units a second over [1], its lane shown through the wind-up and 0.3 s
/// into the charge, its body [0] across;
/// at its end a ring of [4] arrows flies out at [5], the first along world forward. The charge and the ring each hurt
/// a goal once, through the enemy's buffed attack. Buff [3] while charging.
/// [0] width, [1] distance, [2] impactSpeed, [3] buffId, [4] arrowNum, [5] arrowSpeed.
/// </summary>
[AttackNumbers(6, speedAt: 2, buffAt: 3)]
public sealed class DurationImpactArrowAttack : DurationImpactAttack
{
    public const float LaneShownSeconds = 0.3f;

    public float width;
    public float impactSpeed;
    public int arrowNum;
    public float arrowSpeed;
    public Template? arrowPrefab;
    Func<Collider, int, bool>? _onArrowHit;

    protected override float AimJitter => 0;

    protected override bool BodyHit => false;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        arrowPrefab ??= EnemyArrowTemplates.Load<EnemyArrow>();
        _onArrowHit ??= TriggerAttack;
    }

    protected override void ReadCharge(float[] p)
    {
        width = range = p[0];
        distance = p[1];
        impactSpeed = p[2];
        buffId = (int)p[3];
        arrowNum = (int)p[4];
        arrowSpeed = p[5];
    }

    protected override int ChargeCount => 1;

    protected override float LaneSeconds(float chargeSeconds) => LaneShownSeconds;

    protected override float ChargeSeconds(float length) => impactSpeed > 0 ? length / impactSpeed : 0;

    public override void FinishImpact()
    {
        StopCharge();
        FireRing();
        EndAttack();
    }

    /// <summary>The ring: a fresh hit list, arrow i along world forward turned by −360·i/n degrees.</summary>
    void FireRing()
    {
        rolesHasAttack.Clear();
        var origin = GetPos();
        int camp = enemy?.GetCamp() ?? 0;
        for (int i = 0; i < arrowNum; i++)
        {
            var arrow = Pools.pool.Spawn(arrowPrefab!).GetComponent<EnemyArrow>()!;
            arrow.attackAction = _onArrowHit;
            arrow.Attack(new Ray(origin, Turn(Vector3.UnitZ, -360f / arrowNum * i)), arrowSpeed, camp, 0);
        }
    }

    /// <summary>An arrow of the ring: a goal already hurt by it lets the arrow fly on.</summary>
    public override bool TriggerAttack(Collider other, int idx)
    {
        var goal = other.GetComponent<IBattleUnit>() ?? other.GetComponentInParent<IBattleUnit>();
        if (goal == null || rolesHasAttack.Contains(goal)) return false;
        rolesHasAttack.Add(goal);
        AttackGoal(goal);
        return true;
    }
}

/// <summary>
/// Ricochets round the room: [3] + 1 charges, each to the floor's edge (or the first obstacle), the even ones at the
/// hero, the odd ones bounced off the edge the last one hit; charge k runs at [1] + [2]·k units a second and shakes
/// the screen at its end. Each charge's lane shows for its first half second, each charge hurts a goal once, buff [5]
/// is held while charging and buff [4] given after the last. [0] range, [1] baseSpeed, [2] increaseSpeed,
/// [3] impactTime, [4] buffId, [5] impactBuffId.
/// </summary>
[AttackNumbers(6, speedAt: 1, buffAt: 5)]
public sealed class PelletImpactAttack : DurationImpactAttack
{
    public const float WarningSeconds = 0.5f;

    public float baseSpeed;
    public float increaseSpeed;
    public int impactBuffId;

    protected override int ChargeCount => impactTime + 1;
    protected override bool StartsAtOnce => true;
    protected override int ChargeBuff => impactBuffId;
    protected override float AimJitter => 0;

    protected override void ReadCharge(float[] p)
    {
        range = p[0];
        baseSpeed = p[1];
        increaseSpeed = p[2];
        impactTime = (int)p[3];
        buffId = (int)p[4];
        impactBuffId = (int)p[5];
    }

    protected override Vector3 NextDir()
    {
        if (ChargeIndex % 2 == 0 || MapInf.Instance is not { } map) return base.NextDir();
        var bounced = map.CalcReflectDir(GetPos(), attackDir);
        return bounced.LengthSquared() > 0 ? bounced : base.NextDir();
    }

    protected override Vector3 LaneEnd(Vector3 from, Vector3 dir) => ChargeLane.ToEdge(from, dir, enemy?.Radius ?? 0);

    public override void ChangeModelDir(Vector3 dir) => MirrorTo(dir);

    protected override float ChargeSeconds(float length)
    {
        float speed = baseSpeed + increaseSpeed * ChargeIndex;
        return speed > 0 ? length / speed : 0;
    }

    protected override float LaneSeconds(float chargeSeconds) => MathF.Min(WarningSeconds, chargeSeconds);

    protected override void OnChargeEnd() => PlayingManager.Instance?.ScreenShake(2, 0.25f);

    protected override void OnNextCharge() => rolesHasAttack.Clear();

    protected override void OnChargesDone()
    {
        if (buffId > 0) enemy?.GetSkill(enemy, buffId);
    }
}

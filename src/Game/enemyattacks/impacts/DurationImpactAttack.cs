using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Impacts;

/// <summary>
/// The enemy charges at the hero along a straight lane, [3] times in a row, aiming anew before each, each charge
/// [1] long (cut at the floor's edge and before obstacles) and lasting [2] seconds whatever its length. Its body, a
/// circle [0] across, hurts each goal it sweeps over once an attack with its body weight; it holds buff [4] while
/// charging. A strip on the floor shows each charge's lane: through the wind-up for the first, as the charge
/// starts for the others. Also the base of the other charges, which change the aim, the lane, the timing and the
/// hit. [0] range, [1] distance, [2] duration, [3] impactTime, [4] buffId.
/// </summary>
[RowNumbers(nameof(range), nameof(distance), nameof(duration), nameof(impactTime), nameof(buffId))]
public class DurationImpactAttack : EnemyAttackBase
{
    readonly KeptCall _hideLaneCall = new();
    [AtLeast(0)] public float range;
    [AtLeast(0)] public float distance;
    [AtLeast(0)] public float duration;
    [AtLeast(0)] public int impactTime;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;
    public Vector3 attackDir;
    public float curTime;
    public int curImpactTime;
    public bool isDuration;
    public Vector3 oriPos, endPos;
    public readonly List<IBattleUnit> rolesHasAttack = new(UnitsHitAtOnce);
    public Template? linePrefab;
    public RectRange? line;

    /// <summary>Seconds the current charge lasts.</summary>
    public float time;

    Action? _hideLane;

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
        linePrefab ??= WarningShapes.Rect;
        _hideLane ??= HideLane;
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
        if (AEHandler != null) AEHandler.FinishChannelAttackRaiseUp = RaiseCall;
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
        if (line != null && shown < time) StartDelay(_hideLaneCall, shown, _hideLane!);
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
    public override void RangeAttack(Vector3 pos, float r) => RangeAttackOnce(pos, r, rolesHasAttack);

    public override void AttackGoal(IBattleUnit goal)
    {
        if (BodyHit) HitWithBody(goal);
        else base.AttackGoal(goal);
    }

    public override void EndAttack()
    {
        StopAttack();
        OnChargesDone();
        base.EndAttack();
    }

    /// <summary>Stops where the body is, without finishing: charge buff off, lane hidden, routines stopped.</summary>
    public override void StopAttack()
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
        line = TakeWarning<RectRange>(linePrefab);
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

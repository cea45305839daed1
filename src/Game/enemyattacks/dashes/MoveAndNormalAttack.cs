using System.Numerics;
using Engine;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Dashes;

/// <summary>
/// Closes in: a straight dash at [0] units a second to [1] short of the hero (stopping before obstacles; the dash
/// hurts nobody), then a strike clip whose warning shows where the blow lands: a disc of radius [2] centred [1] ahead
/// along a fresh aim at the hero. Also the base of the other dash-and-strike attacks, which change the strike's
/// shape. [0] speed, [1] disToSelf, [2] range.
/// </summary>
[RowNumbers(nameof(speed), nameof(disToSelf), nameof(range))]
public class MoveAndNormalAttack : EnemyAttackBase
{
    [Above(0)] public float speed;
    [AtLeast(0)] public float disToSelf;
    [Above(0)] public float range;
    public Template? crPrefab;
    public CircleRange? cr;
    public float curTime, time;
    public bool isDuration;
    public Vector3 oriPos, endPos;
    public Vector3 attackDir;


    public override string AttackAniSignal => "11";

    /// <summary>The clip that plays the strike.</summary>
    protected virtual string StrikeSignal => "01";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack() => StartImpact();

    /// <summary>The dash: from here to the stop short of the target.</summary>
    public void StartImpact()
    {
        oriPos = GetPos();
        var target = GetDestPos();
        var d = Foundation.Framework.Utils.MathUtil.GetDir(oriPos, target);
        endPos = ChargeLane.Unblocked(oriPos, target - d * disToSelf, enemy?.Radius ?? 0);
        time = speed > 0 ? Vector3.Distance(oriPos, endPos) / speed : 0;
        curTime = 0;
        isDuration = true;
        OnDashStart();
    }

    /// <summary>The dash has just started.</summary>
    protected virtual void OnDashStart() { }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null) return;
        if (!(curTime < time))
        {
            FinishImpact();
            return;
        }
        curTime += deltaTime;
        attackModule.Transform.Position = ChargeLane.At(oriPos, endPos, curTime, time);
    }

    /// <summary>The dash is over: aim, play the strike clip and warn where it lands.</summary>
    public void FinishImpact()
    {
        isDuration = false;
        attackDir = AimAtTarget();
        enemy?.OnDirChange(attackDir.X < 0 ? -1 : 1);
        if (AEHandler != null)
        {
            AEHandler.FinishInstantAttackRaiseUp = RaiseCall;
            AEHandler.EndInstantAttack = EndCall;
        }
        enemy?.PlayAttackClip(StrikeSignal);
        CreateWarning();
    }

    /// <summary>The strike's warning, filling until the clip's blow.</summary>
    public virtual void CreateWarning()
    {
        HideWarning();
        cr = ShowWarning<CircleRange>(crPrefab!);
        cr.ChangeRange(range);
        cr.Place(StrikeCentre(), Vector3.UnitZ);
    }

    /// <summary>Where the strike's disc lies.</summary>
    protected virtual Vector3 StrikeCentre() => GetPos() + attackDir * disToSelf;

    /// <summary>The blow: every goal in the strike's shape, once.</summary>
    public override void FinishRaiseHand()
    {
        Strike();
        HideWarning();
    }

    protected virtual void Strike() => RangeAttack(StrikeCentre(), range);

    public virtual void HideWarning() => HideWarning(ref cr);

    public override void StopAttack()
    {
        isDuration = false;
        HideWarning();
    }
}

using System.Numerics;
using Game.EnemyAttacks.Channels;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Dashes;

/// <summary>
/// Winds up for [2] seconds with a disc of radius [3] riding under it, dashes at the hero in [1] seconds (as far as
/// the hero, at most the attack's reach + [0]; its direction fixed when the wind-up starts), strikes the disc at the
/// far point and dashes straight back home, invincible both ways. [0] disToGoal, [1] time, [2] delayTime, [3] range.
/// </summary>
[RowNumbers(nameof(disToGoal), nameof(time), nameof(delayTime), nameof(range))]
public sealed class ComeGoNormalAttack : ChannelAttackBase
{
    [AtLeast(0)] public float disToGoal;
    [Above(0)] public float time;
    [AtLeast(0)] public float delayTime;
    [Above(0)] public float range;
    public CircleRange? cr;
    public float curTime;
    public bool isDuration;
    public bool isGo;
    public Vector3 oriPos, endPos;
    public Vector3 attackDir;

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
        cr = Own(ShowDisc(GetPos(), range, delayTime));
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

using System.Numerics;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Dashes;

/// <summary>
/// A dodge, not a blow: the enemy darts at [1] units a second to [0] beyond the hero (or beside it, or short of it on
/// its own side when the floor leaves no room), invincible and trailing afterimages; nobody is hurt.
/// [0] distance, [1] speed.
/// </summary>
[RowNumbers(nameof(distance), nameof(speed))]
public sealed class FriendImpactAttack : EnemyAttackBase
{
    readonly KeptCall _finishCall = new();
    [AtLeast(0)] public float distance;
    [Above(0)] public float speed;
    public Ghost2D? ghost;
    public float curTime, time;
    public bool isDuration;
    public Vector3 oriPos, endPos;
    Action? _finish;

    public override string AttackAniSignal => "11";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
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
        StartDelay(_finishCall, time, _finish!);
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
        StopAttack();
        base.EndAttack();
    }

    public override void StopAttack()
    {
        isDuration = false;
        ghost?.StopGhosting();
        StopAllRoutines();
    }
}

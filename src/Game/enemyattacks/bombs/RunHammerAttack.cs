using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// A hammer bearer walks at the target with its striking point, a fixed distance ahead, marked on the floor, and
/// slams at each wind-up of its repeating clip; a slam that reaches the hero's sword ring knocks swords off it.
/// [0] repeatTime, [1] moveSpeed, [2] range, [3] hitWeaponNum.
/// </summary>
[RowNumbers(nameof(repeatTime), nameof(moveSpeed), nameof(range), nameof(hitWeaponNum))]
public sealed class RunHammerAttack : BombAttackBase
{
    [AtLeast(1)] public int repeatTime;
    [AtLeast(0)] public float moveSpeed;
    [Above(0)] public float range;
    [AtLeast(0)] public int hitWeaponNum;
    public Template? crPrefab;
    public int curTime;
    public bool isDuration;
    public float disToGoal = 6;
    public CircleRange? cr;
    Action? _slam, _replay;

    protected override float BlastRadius => range;

    protected override bool HasWindUpsLeft => isDuration && curTime > 0;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        isDuration = true;
        curTime = repeatTime;
        if (AEHandler != null)
        {
            AEHandler.FinishInstantAttackRaiseUp = _slam ??= EndAttackOnce;
            AEHandler.EndInstantAttack = _replay ??= ReplayClip;
        }
        CreateWarningArea();
        PlaceWarning(AimAtTarget());
    }

    public void CreateWarningArea()
    {
        HideWarning();
        cr = ShowWarning<CircleRange>(crPrefab!);
        cr.ChangeRange(range);
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || enemy == null) return;
        var dir = AimAtTarget();
        var stand = GetDestPos() - dir * disToGoal;
        var to = stand - GetPos();
        to.Y = 0;
        var step = dir * moveSpeed * deltaTime;
        enemy.Transform().Position += to.LengthSquared() < step.LengthSquared() ? to : step;
        PlaceWarning(dir);
    }

    void PlaceWarning(Vector3 dir) => cr?.Place(GetPos() + dir * disToGoal, Vector3.UnitZ);

    /// <summary>One slam on the striking point; the last one ends the cycle.</summary>
    public void EndAttackOnce()
    {
        var dir = AimAtTarget();
        var point = GetPos() + dir * disToGoal;
        RangeAttack(point, range);
        PlayParticle(point);
        curTime--;
        if (curTime <= 0) EndAttack();
        else
        {
            ChangeModelDir(dir);
            cr?.Grow(AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp)) ?? 0);
        }
    }

    public void PlayParticle(Vector3 pos) => PlayBlast(pos, range);

    /// <summary>Swords of the ring within reach fly off first, then the circle test hurts.</summary>
    public override void RangeAttack(Vector3 pos, float r)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (goal is Role { _sr: { } ring } && ring.WeaponInRange(pos, r))
                for (int k = 0; k < hitWeaponNum && ring.GetRandomWeapon() is { } sword; k++) sword.RandomFlySword();
            if (MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, r)) AttackGoal(goal);
        }
    }

    public override void EndAttack()
    {
        StopAttack();
        base.EndAttack();
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void StopAttack()
    {
        HideWarning();
        isDuration = false;
    }
}

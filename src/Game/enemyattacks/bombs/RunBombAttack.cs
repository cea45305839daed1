/*
 * Moves the enemy and throws bombs on two separate tracks. ModuleUpdate walks the leg chosen by
 * SetPosData, while each wind-up of the clip throws in FinishRaiseHand and is then counted in
 * FinishThrow, which replays the clip or ends the cycle. Landings are a third step: the base's
 * NormalUpdate counts each volley down and explodes its points, wherever the thrower has run by
 * then.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// A bomber that runs from one random floor point to the next while it lobs [3] bombs around the target at each
/// wind-up, [0] throws in all; each throw hurts a unit once. [0] num, [1] boomRange, [2] throwTime,
/// [3] throwBombNum, [4] speed, [5] randomRange.
/// </summary>
[RowNumbers(nameof(num), nameof(boomRange), nameof(throwTime), nameof(throwBombNum), nameof(speed), nameof(randomRange))]
public sealed class RunBombAttack : BombAttackBase
{
    [AtLeast(1)] public int num = 1;
    [Above(0)] public float boomRange = 3;
    [AtLeast(0)] public float throwTime = 1;
    [AtLeast(1)] public int throwBombNum = 1;
    [Above(0)] public float speed = 3;
    [AtLeast(0)] public float randomRange;
    public Template? weaponPrefab;
    public Template? crPrefab;
    public float curTime;
    public float time;
    public int curBombNum;
    public bool isDuration;
    public Vector3 oriPos, endPos;
    readonly List<Vector3> _throw = new();
    Action? _finishThrow;

    public override string AttackAniSignal => "02";

    protected override bool HitOncePerVolley => true;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= ThrownTemplates.Load<EnemyThrowWeapon>();
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        curBombNum = 0;
        curTime = 0;
        isDuration = true;
        SetPosData();
        BindInstant(_finishThrow ??= FinishThrow);
    }

    public void SetPosData()
    {
        oriPos = GetPos();
        endPos = RandomFloorPoint();
        // Seconds for the leg: 12 units at speed 3 take 4.
        time = speed > 0 ? Vector3.Distance(oriPos, endPos) / speed : 0;
        curTime = 0;
        ChangeModelDir(MathUtil.GetDir(oriPos, endPos));
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || enemy == null) return;
        // A leg of zero time also ends here, which keeps the division by time below from ever
        // seeing zero. The enemy stands still for the frame that picks a new leg.
        if (curTime >= time)
        {
            SetPosData();
            return;
        }
        curTime += deltaTime;
        enemy.Transform().Position = Vector3.Lerp(oriPos, endPos, MathF.Min(1, curTime / time));
    }

    public override void FinishRaiseHand()
    {
        _throw.Clear();
        var start = GetPos();
        for (int i = 0; i < throwBombNum; i++)
        {
            var p = NearTarget(randomRange);
            Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyThrowWeapon>()!.Attack(start, p, throwTime, 0);
            ShowDisc(crPrefab!, p, boomRange, throwTime);
            _throw.Add(p);
        }
        // LandLater copies the points, so the next wind-up may refill _throw while this volley is
        // in the air.
        LandLater(_throw, throwTime);
    }

    public void FinishThrow()
    {
        // Counted before ReplayClip reads HasWindUpsLeft: with num 3, the first two throws replay
        // the clip and the third ends the cycle.
        curBombNum++;
        if (curBombNum >= num) EndAttack();
        else ReplayClip();
    }

    protected override bool HasWindUpsLeft => isDuration && curBombNum < num;

    protected override float BlastRadius => boomRange;

    /// <summary>
    /// Ends the run and the replays but leaves thrown volleys pending; OnDie cancels those too.
    /// </summary>
    public override void OnInterruptAttack() => isDuration = false;

    public override void OnDie()
    {
        isDuration = false;
        CancelVolleys();
    }

    public override void OnGameEnd() => OnDie();
}

using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.EnemyAttacks;

/// <summary>
/// Throws a spinning wheel [1] toward the hero at [2] units a second and calls it back; on both legs it hurts what it
/// rolls over (a strip [3] either way along its motion, [0] wide) once a throw. The throw's lane shows on the floor
/// from the wind-up until the wheel turns. [0] width, [1] distance, [2] speed, [3] attackLength.
/// </summary>
[AttackNumbers(4, speedAt: 2)]
public sealed class GoComeWheelAttack : ChannelAttackBase
{
    public float width;
    public float distance;
    public float speed;
    public float attackLength;
    public Template? wheelPrefab;
    public Wheel? wheel;
    public RectRange? line;
    public Vector3 attackDir;
    public readonly List<IBattleUnit> rolesHasAttack = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        width = unit.Param[0];
        distance = unit.Param[1];
        speed = unit.Param[2];
        attackLength = unit.Param[3];
        wheelPrefab ??= Wheel.Template;
    }

    public override void StartAttack()
    {
        rolesHasAttack.Clear();
        attackDir = AimAtTarget();
        enemy?.OnDirChange(attackDir.X < 0 ? -1 : 1);
        HideWarning(ref line);
        line = Pools.pool.Spawn(WarningShapes.Rect).GetComponent<RectRange>()!;
        line.Grow(SecondsToRaise());
        line.Lay(GetPos(), attackDir, width, distance);
        BindChannel();
    }

    public override void FinishRaiseHand()
    {
        CreateWheel();
        var origin = GetPos();
        wheel!.StartAttack(origin, origin + attackDir * distance, speed);
    }

    public void CreateWheel()
    {
        HideWheel();
        wheel = Pools.pool.Spawn(wheelPrefab!).GetComponent<Wheel>()!;
        wheel.Transform.Position = GetPos();
        wheel.ChangeSize(attackLength, width);
    }

    public void HideWheel()
    {
        if (wheel != null && wheel.GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(wheel.GameObject);
        wheel = null;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (wheel == null || attackModule == null) return;
        if (!wheel.isGo && wheel.isEnd)
        {
            FinishWheel();
            return;
        }
        if (wheel.isGo && wheel.isEnd)
        {
            wheel.GoBack(attackModule.Transform);
            HideWarning(ref line);
        }
        var p0 = wheel.Transform.Position;
        wheel.WheelUpdate(deltaTime);
        var p1 = wheel.Transform.Position;
        var u = MathUtil.GetDir(p0, p1);
        RectAttack(p1 - u * attackLength, p1 + u * attackLength, width);
    }

    public void FinishWheel()
    {
        FinishChannel();
        HideWheel();
    }

    /// <summary>The wheel's strip, each goal once a throw, through the enemy's buffed attack.</summary>
    public override void RectAttack(Vector3 start, Vector3 end, float width)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (rolesHasAttack.Contains(goal) || !MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, width * 0.5f)) continue;
            rolesHasAttack.Add(goal);
            AttackGoal(goal);
        }
    }

    public override void StopAttack()
    {
        base.StopAttack();
        HideWheel();
        HideWarning(ref line);
    }
}

/// <summary>
/// Breathes fire for [0] seconds under the channel clip: the stream, [3] long and [2] wide, starts at the hero and
/// turns after it (locking on within [4] degrees a second, else a degree a frame), burning everything in its band
/// every [1] seconds. The band shows on the floor under the flame. [0] duration, [1] interval, [2] width, [3] length,
/// [4] rotateSpeed.
/// </summary>
[AttackNumbers(5)]
public sealed class DurationFireAttack : ChannelAttackBase
{
    public float duration;
    public float interval;
    public float width;
    public float length;
    public float rotateSpeed;
    public Template? weaponPrefab;
    public SpitFireWeapon? weapon;
    public RectRange? line;
    public bool isDuration;
    public float curTime;
    public float curInterval;
    public Vector3 attackDir;
    public IBattleUnit? goal;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        duration = unit.Param[0];
        interval = unit.Param[1];
        width = unit.Param[2];
        length = unit.Param[3];
        rotateSpeed = unit.Param[4];
        weaponPrefab ??= SpitFireWeapon.Template;
    }

    public override void StartAttack()
    {
        curTime = duration;
        curInterval = interval;
        attackDir = AimAtTarget();
        ShowBand(SecondsToRaise());
        BindChannel();
    }

    public override void FinishRaiseHand()
    {
        attackDir = AimAtTarget();
        StopFire();
        weapon = Pools.pool.Spawn(weaponPrefab!).GetComponent<SpitFireWeapon>()!;
        weapon.Transform.Position = GetPos();
        weapon.Attack(attackDir);
        weapon.SetRange(length, width);
        ShowBand(interval);
        isDuration = true;
    }

    void ShowBand(float grow)
    {
        if (line == null)
        {
            line = Pools.pool.Spawn(WarningShapes.Rect).GetComponent<RectRange>()!;
            line.Grow(grow);
        }
        line.Lay(GetPos(), attackDir, width, length);
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        if (curTime > 0)
        {
            curTime -= deltaTime;
            UpdateRotate(deltaTime);
            UpdateInterval(deltaTime);
        }
        else
        {
            StopFire();
            FinishChannel();
        }
    }

    /// <summary>Turns the stream toward its goal: onto it when close enough, else by a degree.</summary>
    public void UpdateRotate(float deltaTime)
    {
        if (goal == null)
        {
            goal = attackModule?.attackDest as IBattleUnit;
            return;
        }
        var g = MathUtil.GetDir(GetPos(), goal.Transform().Position);
        float a = SignedAngle(attackDir, g);
        attackDir = rotateSpeed * deltaTime > MathF.Abs(a) ? g : Turn(attackDir, MathF.Sign(a));
        weapon?.ChangeDir(attackDir);
        ShowBand(0);
    }

    /// <summary>The angle in degrees from <paramref name="from"/> to <paramref name="to"/> about the vertical; positive turns +z toward +x.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to)
        => MathF.Atan2(from.Z * to.X - from.X * to.Z, from.X * to.X + from.Z * to.Z) * 180 / MathF.PI;

    public void UpdateInterval(float deltaTime)
    {
        if (curInterval > 0)
        {
            curInterval -= deltaTime;
            return;
        }
        curInterval = interval;
        var pos = GetPos();
        RectAttack(pos, pos + attackDir * length, width);
    }

    public void StopFire()
    {
        isDuration = false;
        goal = null;
        HideWarning(ref line);
        if (weapon == null) return;
        weapon.StopFire();
        if (weapon.GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(weapon.GameObject);
        weapon = null;
    }

    public override void StopAttack()
    {
        base.StopAttack();
        StopFire();
    }
}

/// <summary>
/// Turns into a whirlwind for [1] seconds: the body hidden, invincible and without a collider, it chases the hero at
/// [4] and every [5] seconds hurts everything within [3] and knocks a sword out of the hero's ring when one is that
/// close; after [2] swords it stops early. Then it takes buff [0] for [6] seconds. [0] buffId, [1] duration,
/// [2] swordNum, [3] range, [4] moveSpeed, [5] attackInterval, [6] buffDuration.
/// </summary>
[AttackNumbers(7, buffAt: 0)]
public sealed class TyphoonMoveAttack : EnemyAttackBase
{
    public int buffId;
    public float duration;
    public int swordNum;
    public float range;
    public float moveSpeed;
    public float attackInterval;
    public float buffDuration;
    public int getSwordNum;
    public float curCD;
    public bool isDuration;
    public Template? weaponPrefab;
    public EnemyTyphoonRange? weapon;
    public Routine? attackCor;
    readonly float[] _buffParam = new float[1];
    readonly ColliderHold _hold = new();
    Action? _end;

    public override string AttackAniSignal => "00";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        buffId = (int)unit.Param[0];
        duration = unit.Param[1];
        swordNum = (int)unit.Param[2];
        range = unit.Param[3];
        moveSpeed = unit.Param[4];
        attackInterval = unit.Param[5];
        buffDuration = unit.Param[6];
        weaponPrefab ??= EnemyTyphoonRange.Template;
        _end ??= EndAttack;
    }

    public override void StartAttack()
    {
        isDuration = true;
        FinishRaiseHand();
        attackCor = StartRoutine(DelayAction(duration, _end!));
    }

    public override void FinishRaiseHand()
    {
        (enemy as Enemy)?.model.GameObject.SetActive(false);
        getSwordNum = swordNum;
        curCD = 0;
        StartAttackUnbeatable(duration);
        _hold.Hide(this, duration);
        CreateWeapon();
    }

    public void CreateWeapon()
    {
        HideWeapon();
        weapon = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyTyphoonRange>()!;
        weapon.Transform.SetParent(attackModule?.Transform ?? Transform);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.ChangeRange(range);
        weapon.StartPlay();
    }

    public void HideWeapon()
    {
        weapon?.Hide();
        weapon = null;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null) return;
        var pos = GetPos();
        var to = GetDestPos() - pos;
        to.Y = 0;
        var step = MathUtil.GetDir(pos, GetDestPos()) * moveSpeed * deltaTime;
        if (to.LengthSquared() < step.LengthSquared()) step = to;
        attackModule.Transform.Position = ChargeLane.Unblocked(pos, pos + step, enemy?.Radius ?? 0);
        enemy?.OnDirChange(GetDestPos().X < pos.X ? -1 : 1);
        if (curCD >= 0)
        {
            curCD -= deltaTime;
            return;
        }
        curCD = attackInterval;
        RangeAttack(GetPos(), range);
        if (getSwordNum <= 0) EndAttack();
    }

    /// <summary>Each pulse hurts every goal inside and takes one sword from a hero whose ring reaches the wind.</summary>
    public override void RangeAttack(Vector3 pos, float r)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (goal is Role { _sr: { } ring } && ring.WeaponInRange(pos, r) && ring.GetRandomWeapon() is { } sword)
            {
                sword.RandomFlySword();
                getSwordNum--;
            }
            if (MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, r)) AttackGoal(goal);
        }
    }

    public override void EndAttack()
    {
        if (!isDuration) return;
        Stop();
        GiveEndBuff();
        base.EndAttack();
    }

    void GiveEndBuff()
    {
        if (buffId <= 0 || enemy == null) return;
        var row = DataManager.Instance.GetCsvData<CsvBuff>().GetObjById(buffId);
        var buff = BuffPool.Get(row.ClassName);
        _buffParam[0] = buffDuration;
        buff.InitSkill(buffId, _buffParam, enemy, enemy);
        enemy.GetSkill(enemy, buff);
    }

    public override void OnInterruptAttack() => Stop();
    public override void OnDie() => Stop();
    public override void OnGameEnd() => Stop();

    void Stop()
    {
        (enemy as Enemy)?.model.GameObject.SetActive(true);
        isDuration = false;
        StopAllRoutines();
        attackCor = null;
        StopAttackUnbeatable();
        _hold.Show(this);
        HideWeapon();
    }
}

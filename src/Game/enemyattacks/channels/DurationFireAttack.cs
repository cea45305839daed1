using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Channels;

/// <summary>
/// Breathes fire for [0] seconds under the channel clip: the stream, [3] long and [2] wide, starts at the hero and
/// turns after it (locking on within [4] degrees a second, else a degree a frame), burning everything in its band
/// every [1] seconds. The band shows on the floor under the flame. [0] duration, [1] interval, [2] width, [3] length,
/// [4] rotateSpeed.
/// </summary>
[RowNumbers(nameof(duration), nameof(interval), nameof(width), nameof(length), nameof(rotateSpeed))]
public sealed class DurationFireAttack : ChannelAttackBase
{
    [AtLeast(0)] public float duration;
    [AtLeast(0)] public float interval;
    [Above(0)] public float width;
    [Above(0)] public float length;
    [AtLeast(0)] public float rotateSpeed;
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
            line = TakeWarning<RectRange>(WarningShapes.Rect);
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

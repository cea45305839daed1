using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Channels;

/// <summary>
/// Throws a spinning wheel [1] toward the hero at [2] units a second and calls it back; on both legs it hurts what it
/// rolls over (a strip [3] either way along its motion, [0] wide) once a throw. The throw's lane shows on the floor
/// from the wind-up until the wheel turns. [0] width, [1] distance, [2] speed, [3] attackLength.
/// </summary>
[RowNumbers(nameof(width), nameof(distance), nameof(speed), nameof(attackLength))]
public sealed class GoComeWheelAttack : ChannelAttackBase
{
    [Above(0)] public float width;
    [AtLeast(0)] public float distance;
    [Above(0)] public float speed;
    [AtLeast(0)] public float attackLength;
    public Template? wheelPrefab;
    public Wheel? wheel;
    public RectRange? line;
    public Vector3 attackDir;
    public readonly List<IBattleUnit> rolesHasAttack = new(UnitsHitAtOnce);

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        wheelPrefab ??= Wheel.Template;
    }

    public override void StartAttack()
    {
        rolesHasAttack.Clear();
        attackDir = AimAtTarget();
        enemy?.OnDirChange(attackDir.X < 0 ? -1 : 1);
        HideWarning(ref line);
        line = TakeWarning<RectRange>(WarningShapes.Rect);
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
    public override void RectAttack(Vector3 start, Vector3 end, float width) => RectAttackOnce(start, end, width, rolesHasAttack);

    public override void StopAttack()
    {
        base.StopAttack();
        HideWheel();
        HideWarning(ref line);
    }
}

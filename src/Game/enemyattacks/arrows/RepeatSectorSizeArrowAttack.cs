using System.Numerics;
using Engine.Physics;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// The repeated fans with big arrows of radius [4] that bounce off the floor's edge [5] + 1 times.
/// [0] repeatTime, [1] num, [2] degree, [3] speed, [4] range, [5] bounceTime.
/// </summary>
[RowNumbers(nameof(repeatTime), nameof(num), nameof(degree), nameof(speed), nameof(range), nameof(bounceTime))]
public sealed class RepeatSectorSizeArrowAttack : RepeatSectorArrowAttack
{
    [Above(0)] public float range;
    [AtLeast(0)] public int bounceTime;

    protected override bool PlaysSound => false;

    protected override void PrepareVolley()
    {
        base.PrepareVolley();
        arrowPrefab ??= EnemyArrowTemplates.Load<BounceArrow>();
    }

    protected override void Shoot(Vector3 origin, Vector3 dir, int idx)
    {
        var arrow = Pools.pool.Spawn(arrowPrefab!).GetComponent<BounceArrow>()!;
        arrow.attackAction = onHit;
        arrow.SetRange(range);
        arrow.Attack(new Ray(origin, dir), speed, enemy?.GetCamp() ?? 0, bounceTime, idx);
    }
}

using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>An energy bolt: flies along its forward axis, passes through every unit it reports and cannot be broken.</summary>
public class EnemyEnergyArrow : EnemyArrow
{
    public Transform? arrow;

    protected override Vector3 FlightAxis => Transform.Forward;

    /// <summary>Not registered as breakable; its durability stays as it was.</summary>
    public override void Attack(Ray ray, float speed, int camp, int idx)
    {
        this.speed = speed;
        this.camp = camp;
        this.idx = idx;
        Transform.Position = ray.Origin;
        Transform.Rotation = MathX.LookRotation(ray.Direction);
        if (arrow != null) arrow.EulerAngles = Config.NormalDegree;
    }

    /// <summary>Never worn down, yet a sword that touches it pays one point.</summary>
    public override int ReduceDurability(bool isWeapon, IBattleUnit? owner) => 1;

    public override void CompareBattleUnit(Collider other) => attackAction?.Invoke(other, idx);
}

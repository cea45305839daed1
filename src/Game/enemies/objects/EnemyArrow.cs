using Engine;
using Engine.Physics;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>
/// The straight enemy projectile and base of its kinds: fired by an attack with <see cref="Attack"/>, it flies along
/// its up axis every frame, reports each contact with a unit of another camp through <see cref="attackAction"/>,
/// hides when a report counts, and leaves at the floor's edge. Breakable.
/// </summary>
public class EnemyArrow : FrailBullet, ITriggerHandler
{
    public Func<Collider, int, bool>? attackAction;
    public float speed;
    public int camp;
    public int idx;

    public override int GetCamp() => camp;

    protected override void Update()
    {
        if (ArrowFlight.Step(Transform, FlightAxis, speed * Time.DeltaTime)) Hide();
    }

    protected virtual System.Numerics.Vector3 FlightAxis => Transform.Up;

    public virtual void Attack(Ray ray, float speed, int camp, int idx)
    {
        Init();
        this.speed = speed;
        this.camp = camp;
        this.idx = idx;
        Transform.Position = ray.Origin;
        Transform.Rotation = ArrowFlight.FaceDown(ray.Direction);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (ArrowFlight.IsHostileUnit(other, camp)) CompareBattleUnit(other);
    }

    /// <summary>A unit of another camp touched: hides when the attack counts the contact.</summary>
    public virtual void CompareBattleUnit(Collider other)
    {
        if (attackAction != null && attackAction(other, idx)) Hide();
    }
}

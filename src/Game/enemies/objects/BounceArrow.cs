using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>A bouncing arrow: reflects off the floor's border as often as its bounce count allows plus one, then hides.</summary>
public class BounceArrow : FrailBullet, ITriggerHandler
{
    /// <summary>The picture is drawn for this radius at scale 1.</summary>
    public const float DrawnRadius = 0.128f;

    public Func<Collider, int, bool>? attackAction;
    public float speed;
    public int camp;
    public int curBounceTime;
    public int idx;

    public override int GetCamp() => camp;

    public void Attack(Ray ray, float speed, int camp, int bounceTime, int idx)
    {
        Init();
        this.speed = speed;
        this.camp = camp;
        this.idx = idx;
        curBounceTime = bounceTime;
        Transform.Position = ray.Origin;
        Transform.Rotation = ArrowFlight.FaceDown(ray.Direction);
    }

    public void SetRange(float r) => Transform.LocalScale = Vector3.One * (2 * r / (2 * DrawnRadius));

    protected override void Update()
    {
        // The distance first: the up axis is then used as it comes back, not kept in memory across a call.
        float distance = speed * Time.DeltaTime;
        if (ArrowFlight.Step(Transform, Transform.Up, distance)) TouchEdge();
    }

    public void TouchEdge()
    {
        if (curBounceTime < 0)
        {
            Hide();
            return;
        }
        var dir = MapInf.Instance?.CalcReflectDir(Transform.Position, Transform.Up) ?? -Transform.Up;
        Transform.Rotation = ArrowFlight.FaceDown(dir);
        curBounceTime--;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (ArrowFlight.IsHostileUnit(other, camp)) CompareBattleUnit(other);
    }

    public void CompareBattleUnit(Collider other)
    {
        if (attackAction != null && attackAction(other, idx)) Hide();
    }
}

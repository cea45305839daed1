using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Pets.Attacks;

/// <summary>
/// A pet's arrow: flies along its up axis until it leaves the floor, hits the first unit of another camp it
/// touches, and breaks on a breakable object that takes the hit.
/// </summary>
public sealed class PetArrow : Component, ITriggerHandler
{
    public Action<Collider>? attackAction;
    public float speed;
    /// <summary>Hits it can still take.</summary>
    public int curDura;
    public int camp;
    bool flying;

    public void Attack(Ray ray, float speed, int camp)
    {
        curDura = 1;
        this.camp = camp;
        this.speed = speed;
        flying = true;
        Transform.Position = ray.Origin;
        Transform.Rotation = ArrowFlight.FaceDown(ray.Direction);
    }

    protected override void Update()
    {
        if (flying && ArrowFlight.Step(Transform, Transform.Up, speed * Time.DeltaTime)) Disappear();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!flying) return;
        var tag = other.Tag;
        if (tag == Config.TAG_FRAIL) CompareFrail(other);
        else if (tag == Config.TAG_ENEMY || tag == Config.TAG_ROLE) CompareBattleUnit(other);
    }

    void CompareFrail(Collider other)
    {
        if (other.GameObject.GetComponent<IFrailObject>() is not { } frail) return;
        curDura -= frail.ReduceDurability(false, null);
        if (curDura <= 0) Disappear();
    }

    void CompareBattleUnit(Collider other)
    {
        if (other.GameObject.GetComponent<IBattleUnit>() is not { } unit || unit.GetCamp() == camp) return;
        attackAction?.Invoke(other);
        Disappear();
    }

    /// <summary>Back to the pool.</summary>
    public void Disappear()
    {
        if (!flying) return;
        flying = false;
        SpawnPoolManager.Instance?.DespawnPrefab(Transform);
    }
}

using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>An unbreakable runner: charges straight toward the near edge, reporting every unit it passes.</summary>
public class NoFrailArrow : Component, ITriggerHandler
{
    public Func<Collider, int, bool>? attackAction;
    public float speed;
    public int camp;
    public int idx;

    protected override void Update()
    {
        if (ArrowFlight.Step(Transform, -Transform.Forward, speed * Time.DeltaTime)) Hide();
    }

    /// <summary>The ray's direction is not used: a runner always heads for negative z.</summary>
    public void Attack(Ray ray, float speed, int camp, int idx)
    {
        this.speed = speed;
        this.camp = camp;
        this.idx = idx;
        Transform.Position = ray.Origin;
        Transform.Rotation = Quaternion.Identity;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (ArrowFlight.IsHostileUnit(other, camp)) attackAction?.Invoke(other, idx);
    }

    public void Hide() => SpawnPoolManager.Instance?.DespawnPrefab(Transform);
}

using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A trigger volume: a vertical prism that follows its object's world position, yaw and scale. Every pair of
/// enabled colliders on active objects is tested each frame; components implementing <see cref="ITriggerHandler"/>
/// on both objects hear when a contact begins and ends.
/// </summary>
public abstract class Collider : Component, ISlotted
{
    static int _nextId;
    Vector3 _center;
    int _slot = -1;
    YawMemo _yaw;

    protected Collider() => Id = ++_nextId;

    /// <summary>Creation order: contacts are dispatched in the order of their colliders' ids.</summary>
    public int Id { get; private set; }

    /// <summary>Centre in the object's local space (scaled by the object, turned by its yaw).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = Finite(value, nameof(Center));
            Reshaped();
        }
    }

    public string Tag => GameObject.Tag;

    /// <summary>Counts enables: a contact made before the last enable is a new contact.</summary>
    internal int EnableCount { get; private set; }
    int ISlotted.Slot { get => _slot; set => _slot = value; }

    /// <summary>The prism in world space now.</summary>
    public Footprint WorldFootprint
    {
        get
        {
            var shape = Shape;
            return shape.Place(Transform.Placement, shape.TakesYaw ? YawAxis() : Vector2.UnitX);
        }
    }

    /// <summary>Its kind, centre and size: what the trigger step keeps of it while it is listed.</summary>
    internal abstract ColliderShape Shape { get; }

    /// <summary>Tells the trigger step a listed collider's shape changed.</summary>
    protected void Reshaped()
    {
        if (_slot >= 0) TriggerSystem.Instance.Reshape(this);
    }

    /// <summary>Its object's layer changed.</summary>
    internal void Relayered()
    {
        if (_slot >= 0) TriggerSystem.Instance.Reshape(this);
    }

    protected override void OnEnable()
    {
        EnableCount++;
        TriggerSystem.Instance.Add(this);
    }

    protected override void OnDisable() => TriggerSystem.Instance.Remove(this);

    protected override void OnCloned()
    {
        Id = ++_nextId;
        _slot = -1;
        EnableCount = 0;
    }

    internal static void ResetIds() => _nextId = 0;

    /// <summary>
    /// The floor direction of the object's yaw (<see cref="Footprint.YawAxis"/>), worked out again only when the
    /// rotation is no longer the very one it was worked out for: most colliders move without turning.
    /// </summary>
    Vector2 YawAxis() => _yaw.Axis(Transform.Rotation);

    protected static Vector3 Finite(Vector3 v, string name)
        => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : throw new ArgumentException($"{name} must be finite, not {v}.", name);

    protected static float NonNegative(float v, string name)
        => float.IsFinite(v) && v >= 0 ? v : throw new ArgumentOutOfRangeException(name, v, $"{name} needs a finite value of 0 or more.");

    public override string ToString() => $"{GetType().Name}#{Id}({GameObjectOrNull?.Name})";
}

using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

public enum NavObstacleShape { Box, Capsule }

/// <summary>
/// A shape cut out of the walkable floor while the component is enabled on an active object: an oriented box
/// (<see cref="Size"/>, turned with the object's yaw) or an upright capsule/circle (<see cref="Radius"/>), following
/// the object's world position and scale. Changes are picked up once per frame.
/// </summary>
public sealed class NavObstacle : Component, ISlotted
{
    NavObstacleShape _shape;
    Vector3 _center, _size = Vector3.One;
    float _radius = 0.5f, _height = 2f;
    int _slot = -1;

    int ISlotted.Slot { get => _slot; set => _slot = value; }
    /// <summary>The footprint the walkable grid was last cut with.</summary>
    internal Footprint Carved { get; set; }

    public NavObstacleShape Shape
    {
        get => _shape;
        set { _shape = value; Changed(); }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) throw new ArgumentException($"Center must be finite, not {value}.", nameof(value));
            _center = value;
            Changed();
        }
    }

    /// <summary>Box size in local units: x and z on the floor, y the height.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(NonNegative(value.X), NonNegative(value.Y), NonNegative(value.Z));
            Changed();
        }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = NonNegative(value); Changed(); }
    }

    public float Height
    {
        get => _height;
        set { _height = NonNegative(value); Changed(); }
    }

    public Footprint WorldFootprint => _shape == NavObstacleShape.Box
        ? Footprint.OfBox(Transform, _center, _size)
        : Footprint.OfUpright(Transform, _center, _radius, _height);

    void Changed()
    {
        if (IsActiveAndEnabled) NavWorld.ObstaclesChanged();
    }

    static float NonNegative(float v) => float.IsFinite(v) && v >= 0 ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "Obstacle sizes need finite values of 0 or more.");

    protected override void OnEnable() => NavWorld.AddObstacle(this);
    protected override void OnDisable() => NavWorld.RemoveObstacle(this);
    protected override void OnCloned() => _slot = -1;
}

namespace Engine.Physics;

/// <summary>An upright capsule: a circle on the floor and a total height (at least one diameter).</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f, _height = 2f;

    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => _height = NonNegative(value, nameof(Height));
    }

    public override Footprint WorldFootprint => Footprint.OfUpright(Transform, CircleAxis(), Center, _radius, _height);
}

namespace Engine.Physics;

/// <summary>A sphere seen as an upright cylinder: a circle on the floor and a height of one diameter.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = NonNegative(value, nameof(Radius));
            Reshaped();
        }
    }

    internal override ColliderShape Shape => new(ColliderKind.Sphere, Center, default, _radius, 0);
}

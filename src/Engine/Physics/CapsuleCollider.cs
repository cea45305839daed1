namespace Engine.Physics;

/// <summary>An upright capsule: a circle on the floor and a total height (at least one diameter).</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f, _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = NonNegative(value, nameof(Radius));
            Reshaped();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = NonNegative(value, nameof(Height));
            Reshaped();
        }
    }

    internal override ColliderShape Shape => new(ColliderKind.Capsule, Center, default, _radius, _height);
}

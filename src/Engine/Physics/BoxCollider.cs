using System.Numerics;

namespace Engine.Physics;

/// <summary>An oriented box: <see cref="Size"/> along local x and z on the floor, y for the height.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(NonNegative(value.X, "Size.X"), NonNegative(value.Y, "Size.Y"), NonNegative(value.Z, "Size.Z"));
            Reshaped();
        }
    }

    internal override ColliderShape Shape => new(ColliderKind.Box, Center, _size, 0, 0);
}

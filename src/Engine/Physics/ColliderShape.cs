using System.Numerics;

namespace Engine.Physics;

internal enum ColliderKind { Box, Sphere, Capsule }

/// <summary>What a collider's footprint is made of besides its transform: its kind, local centre and size.</summary>
internal readonly record struct ColliderShape(ColliderKind Kind, Vector3 Center, Vector3 Size, float Radius, float Height)
{
    /// <summary>A box turns with its object's yaw; an upright circle only when its centre lies off the object's axis.</summary>
    public bool TakesYaw => Kind == ColliderKind.Box || Center.X != 0 || Center.Z != 0;

    /// <summary>The prism in world space, placed by <paramref name="world"/> whose yaw axis is <paramref name="axis"/>.</summary>
    public Footprint Place(in TransformPlacement world, Vector2 axis) => Kind switch
    {
        ColliderKind.Box => Footprint.OfBox(world, axis, Center, Size),
        ColliderKind.Sphere => Footprint.OfUpright(world, axis, Center, Radius, 2 * Radius),
        _ => Footprint.OfUpright(world, axis, Center, Radius, Height),
    };
}

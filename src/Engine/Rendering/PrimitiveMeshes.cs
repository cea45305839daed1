using System.Numerics;

namespace Engine.Rendering;

/// <summary>The built-in solids a <see cref="PrimitiveRenderer"/> draws.</summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Cone, Disc, Ring, Quad }

/// <summary>
/// Unit meshes of the built-in shapes, built once and shared. Sizes at scale 1: box 1 x 1 x 1; sphere of diameter 1;
/// cylinder and capsule of diameter 1 and height 2 (axis y); cone of base diameter 1 and height 1 (apex up);
/// disc of diameter 1 and ring from diameter 0.8 to 1, flat in the xz plane facing up; quad 1 x 1 in the xy plane
/// facing -z. All are centred on the origin.
/// </summary>
public static class PrimitiveMeshes
{
    public const float RingInnerRadius = 0.4f;
    static readonly Mesh?[] Cache = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];

    public static Mesh Get(PrimitiveShape shape)
    {
        int i = (int)shape;
        if ((uint)i >= (uint)Cache.Length) throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape.");
        return Cache[i] ??= Build(shape);
    }

    static Mesh Build(PrimitiveShape shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case PrimitiveShape.Box: b.Box(Vector3.Zero, Vector3.One); break;
            case PrimitiveShape.Sphere: b.Sphere(Vector3.Zero, 0.5f); break;
            case PrimitiveShape.Cylinder: b.Cylinder(Vector3.Zero, 0.5f, 2f); break;
            case PrimitiveShape.Capsule: b.Capsule(Vector3.Zero, 0.5f, 2f); break;
            case PrimitiveShape.Cone: b.Cone(Vector3.Zero, 0.5f, 1f); break;
            case PrimitiveShape.Disc: b.Disc(Vector3.Zero, 0.5f); break;
            case PrimitiveShape.Ring: b.Ring(Vector3.Zero, RingInnerRadius, 0.5f); break;
            default: b.Plane(Vector3.Zero, Vector2.One); break;
        }
        return b.ToMesh(shape.ToString());
    }
}

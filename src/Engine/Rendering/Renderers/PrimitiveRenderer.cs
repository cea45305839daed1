using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh (a built-in shape or one made with <see cref="MeshBuilder"/>) transformed by the object, tinted by
/// <see cref="Renderer.Color"/> and shaded by a fixed light from the upper left front. Opaque unless the colour's
/// alpha is below 1.
/// </summary>
public sealed class PrimitiveRenderer : Renderer
{
    /// <summary>Direction toward the light in world space.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f));
    public const float Ambient = 0.62f, Diffuse = 0.38f;

    PrimitiveShape _shape = PrimitiveShape.Box;
    Mesh? _mesh;

    public PrimitiveShape Shape
    {
        get => _shape;
        set { _shape = value; _mesh = null; }
    }

    /// <summary>The mesh drawn; the built-in one of <see cref="Shape"/> unless set.</summary>
    public Mesh Mesh
    {
        get => _mesh ??= PrimitiveMeshes.Get(_shape);
        set => _mesh = value ?? throw new ArgumentNullException(nameof(value));
    }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Without shading every face shows the plain colour.</summary>
    public bool Shaded { get; set; } = true;

    public override bool IsTranslucent => Color.A < 0.999f || Blend == BlendMode.Additive;

    protected internal override void Draw(in DrawContext context, DrawBatch batch)
    {
        var source = Mesh.Vertices;
        var dst = batch.Reserve(source.Length, null, Blend);
        var t = Transform;
        var m = t.LocalToWorldMatrix;
        // The light is brought into the mesh's frame once, so faces keep their shade in the world as the object turns.
        var light = Vector3.Transform(LightDirection, Quaternion.Conjugate(t.Rotation));
        float ambient = Shaded ? Ambient : 1f, diffuse = Shaded ? Diffuse : 0f;
        var c = Color;
        float r = MathX.Clamp01(c.R), g = MathX.Clamp01(c.G), b = MathX.Clamp01(c.B), a = MathX.Clamp01(c.A);
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var v = ref source[i];
            float shade = ambient + diffuse * MathF.Max(0f, Vector3.Dot(v.Normal, light));
            var vc = v.Color;
            dst[i] = new Vertex(Vector3.Transform(v.Position, m), v.Uv, new Color32(
                (byte)MathF.Min(255f, vc.R * r * shade), (byte)MathF.Min(255f, vc.G * g * shade),
                (byte)MathF.Min(255f, vc.B * b * shade), (byte)(vc.A * a)));
        }
        if (IsMirrored(m))
            for (int i = 0; i < dst.Length; i += 3) (dst[i + 1], dst[i + 2]) = (dst[i + 2], dst[i + 1]);
    }

    // A negative scale turns faces inside out; their winding is flipped back.
    static bool IsMirrored(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        return Vector3.Dot(Vector3.Cross(x, y), z) < 0;
    }
}

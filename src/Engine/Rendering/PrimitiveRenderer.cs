using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh (a built-in shape or one made with <see cref="MeshBuilder"/>) transformed by the object, tinted by
/// <see cref="Renderer.Color"/> and shaded by a fixed light from the upper left front. Opaque unless the colour's
/// alpha is below 1. An animator's flash turns it toward the plain, unshaded <see cref="Renderer.FlashColor"/>.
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

    /// <summary>
    /// While opaque, leaves out the triangles that face away from the camera: for solids whose back faces are always
    /// hidden behind their front ones (closed shapes, or open ones never seen from their open side, such as scenery
    /// without undersides seen from above), so the driver is handed only what can show.
    /// </summary>
    public bool CullsBackFaces { get; set; }

    /// <summary>Without shading every face shows the plain colour.</summary>
    public bool Shaded { get; set; } = true;

    public override bool IsTranslucent => Color.A < 0.999f || Blend == BlendMode.Additive;

    // Shaded vertex colours, remade only when the mesh, colour, shading or world rotation changes.
    Color32[]? _shade;
    Mesh? _shadeMesh;
    Quaternion _shadeRotation;
    Color _shadeColor, _shadeFlashColor;
    float _shadeFlash;
    bool _shadeLit, _shadeOpaque;

    public override Bounds WorldBounds => Bounds.Transformed(Mesh.BoundsMin, Mesh.BoundsMax, Transform.LocalToWorldMatrix);

    protected internal override bool CullsByBounds => true;

    protected internal override void LeftOut()
    {
        if (_shade == null) ShadedColors(Mesh, Transform.Rotation);
    }

    protected internal override void Draw(in DrawContext context, DrawBatch batch)
    {
        var mesh = Mesh;
        var t = Transform;
        var colors = ShadedColors(mesh, t.Rotation);
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        // Untextured, with every shaded vertex at full alpha, an opaque solid's blending would change nothing.
        var blend = Blend == BlendMode.Alpha && _shadeOpaque && !IsTranslucent ? BlendMode.Opaque : Blend;
        var dst = batch.Reserve(positions.Length, null, blend);
        var m = t.LocalToWorldMatrix;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var origin = new Vector3(m.M41, m.M42, m.M43);
        for (int i = 0; i < dst.Length; i++)
        {
            var p = positions[i];
            ref var v = ref dst[i];
            v.Position = origin + x * p.X + y * p.Y + z * p.Z;
            v.Uv = uvs[i];
            v.Color = colors[i];
        }
        // A negative scale turns faces inside out; their winding is flipped back.
        if (Vector3.Dot(Vector3.Cross(x, y), z) < 0)
            for (int i = 0; i < dst.Length; i += 3) (dst[i + 1], dst[i + 2]) = (dst[i + 2], dst[i + 1]);
        if (CullsBackFaces && !IsTranslucent) batch.Return(dst.Length - KeepFrontFaces(dst, context));
    }

    // Front faces wind counter-clockwise as seen; in this left-handed world the cross product of their first two
    // edges points away from the viewer.
    static int KeepFrontFaces(Span<Vertex> triangles, in DrawContext context)
    {
        int kept = 0;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            var a = triangles[i].Position;
            var normal = Vector3.Cross(triangles[i + 1].Position - a, triangles[i + 2].Position - a);
            if (Vector3.Dot(normal, context.ToViewer(a)) >= 0) continue;
            if (kept != i) triangles.Slice(i, 3).CopyTo(triangles[kept..]);
            kept += 3;
        }
        return kept;
    }

    Color32[] ShadedColors(Mesh mesh, Quaternion rotation)
    {
        var color = Color;
        float flash = Flash;
        var flashColor = FlashColor;
        if (_shade != null && ReferenceEquals(_shadeMesh, mesh) && _shadeRotation == rotation && _shadeColor == color && _shadeLit == Shaded
            && _shadeFlash == flash && (flash == 0 || _shadeFlashColor == flashColor))
            return _shade;
        if (_shade == null || _shade.Length != mesh.VertexCount) _shade = new Color32[mesh.VertexCount];
        _shadeMesh = mesh;
        _shadeRotation = rotation;
        _shadeColor = color;
        _shadeLit = Shaded;
        _shadeFlash = flash;
        _shadeFlashColor = flashColor;
        // The light is brought into the mesh's frame, so faces keep their shade in the world as the object turns.
        var light = Vector3.Transform(LightDirection, Quaternion.Conjugate(rotation));
        // A flash fades the tint toward its colour and the shading toward none; the alpha stays the renderer's.
        float ambient = MathX.LerpUnclamped(Shaded ? Ambient : 1f, 1f, flash) * 256f;
        float diffuse = MathX.LerpUnclamped(Shaded ? Diffuse : 0f, 0f, flash) * 256f;
        if (flash > 0) color = Color.Lerp(color, flashColor, flash).WithAlpha(color.A);
        // Fixed point: tint and shade in 1/256 steps, so each vertex costs one float conversion.
        int r = Fixed(color.R), g = Fixed(color.G), b = Fixed(color.B), a = Fixed(color.A);
        var normals = mesh.Normals;
        var source = mesh.Colors;
        var shaded = _shade;
        int alphas = byte.MaxValue;
        for (int i = 0; i < shaded.Length; i++)
        {
            float d = Vector3.Dot(normals[i], light);
            int s = (int)(ambient + diffuse * (d > 0 ? d : 0));
            var vc = source[i];
            byte alpha = (byte)((vc.A * a + Half8) >> 8);
            shaded[i] = new Color32(Scale(vc.R, r, s), Scale(vc.G, g, s), Scale(vc.B, b, s), alpha);
            alphas &= alpha;
        }
        _shadeOpaque = alphas == byte.MaxValue;
        return _shade;
    }

    const int Half8 = 1 << 7, Half16 = 1 << 15;

    // Rounded, so an unshaded white mesh shows its colour exactly.
    static int Fixed(float channel) => (int)(MathX.Clamp01(channel) * 256f + 0.5f);

    static byte Scale(byte channel, int tint, int shade) => (byte)((channel * tint * shade + Half16) >> 16);

    protected override void OnCloned()
    {
        _shade = null;
        _shadeMesh = null;
    }
}

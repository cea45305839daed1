using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// An outline around the glyphs of the interface graphic on its object, drawn by the outline shader: every glyph
/// quad grows by <see cref="OutlineWidth"/> on each side with its texture coordinates, and its vertices carry the
/// glyph's own texture rectangle in uv1 and uv2, so the shader draws the outline in the margin. Without the shader
/// the graphic draws plain.
/// </summary>
public sealed class OutlineEx : BaseMeshEffect
{
    /// <summary>One scratch list for every outline (main thread only).</summary>
    static readonly List<UIVertex> m_VetexList = new();

    public Color OutlineColor { get; set; } = Color.White;
    /// <summary>In the graphic's local units.</summary>
    public int OutlineWidth { get; set; }

    protected override void Start()
    {
        var target = graphic;
        if (target == null) return;
        if (Shader.Find(UIShaders.OutlineName) is { } shader) target.Material = new Material(shader);
        if (Canvas.Holding(Transform) is { } canvas)
        {
            var wanted = AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2;
            if ((canvas.AdditionalShaderChannels & wanted) != wanted) canvas.AdditionalShaderChannels |= wanted;
        }
        Refresh(target);
    }

    void Refresh(MeshGraphic target)
    {
        if (target.Material is { } material)
        {
            material.SetColor("_OutlineColor", OutlineColor);
            material.SetInt("_OutlineWidth", OutlineWidth);
        }
        target.SetVerticesDirty();
    }

    /// <summary>Grows each whole triangle's glyph quad outward by the width; a surplus of vertices stays as it is.</summary>
    public override void ModifyMesh(VertexHelper vh)
    {
        vh.GetUIVertexStream(m_VetexList);
        for (int i = 0; i <= m_VetexList.Count - 3; i += 3) Grow(i);
        vh.Clear();
        vh.AddUIVertexTriangleStream(m_VetexList);
    }

    void Grow(int first)
    {
        var v1 = m_VetexList[first];
        var v2 = m_VetexList[first + 1];
        var v3 = m_VetexList[first + 2];
        var p1 = XY(v1.Position);
        var p2 = XY(v2.Position);
        var p3 = XY(v3.Position);
        var min = Vector2.Min(Vector2.Min(p1, p2), p3);
        var max = Vector2.Max(Vector2.Max(p1, p2), p3);
        var centre = (min + max) * 0.5f;

        var e1 = p2 - p1;
        var e2 = p3 - p2;
        Vector2 triX, triY, uvX, uvY;
        if (MathF.Abs(Vector2.Dot(Unit(e1), Vector2.UnitX)) > MathF.Abs(Vector2.Dot(Unit(e2), Vector2.UnitX)))
        {
            (triX, uvX) = (e1, v2.Uv0 - v1.Uv0);
            (triY, uvY) = (e2, v3.Uv0 - v2.Uv0);
        }
        else
        {
            (triX, uvX) = (e2, v3.Uv0 - v2.Uv0);
            (triY, uvY) = (e1, v2.Uv0 - v1.Uv0);
        }
        var uvMin = Vector2.Min(Vector2.Min(v1.Uv0, v2.Uv0), v3.Uv0);
        var uvMax = Vector2.Max(Vector2.Max(v1.Uv0, v2.Uv0), v3.Uv0);
        float sx = Vector2.Dot(triX, Vector2.UnitX) > 0 ? 1 : -1;
        float sy = Vector2.Dot(triY, Vector2.UnitY) > 0 ? 1 : -1;
        float lenX = triX.Length(), lenY = triY.Length();

        for (int k = 0; k < 3; k++)
        {
            var v = m_VetexList[first + k];
            float dx = v.Position.X > centre.X ? OutlineWidth : -OutlineWidth;
            float dy = v.Position.Y > centre.Y ? OutlineWidth : -OutlineWidth;
            v.Position += new Vector3(dx, dy, 0);
            var shift = Vector2.Zero;
            if (lenX > 0) shift += uvX / lenX * dx * sx;
            if (lenY > 0) shift += uvY / lenY * dy * sy;
            v.Uv0 += shift;
            v.Uv1 = uvMin;
            v.Uv2 = uvMax;
            m_VetexList[first + k] = v;
        }
    }

    static Vector2 XY(Vector3 p) => new(p.X, p.Y);

    static Vector2 Unit(Vector2 v) => v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v);
}

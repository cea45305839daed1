using System.Numerics;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// Gives each corner of the interface image on its object its corner coordinates in uv1 (bottom-left (0, 0),
/// top-left (0, 1), top-right (1, 1), bottom-right (1, 0)), so a dissolve shader knows where inside the image it
/// draws, wherever the picture lies in its texture. Only while enabled.
/// </summary>
public sealed class DissolveUIHelper : BaseMeshEffect
{
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        var vertex = new UIVertex();
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref vertex, i);
            int half = i / 2;
            vertex.Uv1 = new Vector2(half, (i % 2) ^ half);
            vh.SetUIVertex(vertex, i);
        }
    }
}

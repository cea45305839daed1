using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Foundation.Framework.Effects;

/// <summary>The ring laid on the floor under a unit or a marked spot, drawn at 80 % of its colour's strength.</summary>
public static class FloorRing
{
    public static PrimitiveRenderer Add(Transform parent, string name, Color color, float height, Vector3 scale)
    {
        var ring = new GameObject(name, parent);
        ring.Transform.LocalPosition = new Vector3(0, height, 0);
        ring.Transform.LocalScale = scale;
        var shape = ring.AddComponent<PrimitiveRenderer>();
        shape.Shape = PrimitiveShape.Ring;
        shape.Color = color.WithAlpha(0.8f);
        shape.SortingLayer = SortingLayers.Floor;
        return shape;
    }
}

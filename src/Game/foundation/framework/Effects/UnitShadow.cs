using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Foundation.Framework.Effects;

/// <summary>The shadow under a hero or a pet: a soft blot lying flat on the floor, with the unit's floor ring.</summary>
public static class UnitShadow
{
    /// <summary>A "Shadow" child of <paramref name="root"/>: the blot picture scaled and in white at <paramref name="alpha"/>, and the ring.</summary>
    public static GameObject Add(Transform root, string blotPicture, Vector3 blotScale, float alpha, Color ring, Vector3 ringScale)
    {
        var shadow = new GameObject("Shadow", root);
        var blot = new GameObject("Blot", shadow.Transform);
        blot.Transform.LocalScale = blotScale;
        var blotSprite = blot.AddComponent<SpriteRenderer>();
        blotSprite.Sprite = SpriteLibrary.Load(blotPicture);
        blotSprite.Orientation = SpriteOrientation.Flat;
        blotSprite.Color = Color.White.WithAlpha(alpha);
        blotSprite.SortingLayer = SortingLayers.Floor;
        FloorRing.Add(shadow.Transform, "Ring", ring, 0.03f, ringScale);
        return shadow;
    }
}

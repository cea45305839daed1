/*
 * Builds the portal that leads out of a room as one object made in code: a tagged root with a
 * sphere collider, three flat unlit shapes and a stream of motes as children. Every width derives
 * from Radius, so the visible ring and the touch area change together.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager.SceneRoots;
using Game.Foundation.Framework.Effects;

namespace Game.Battle.Manager;

/// <summary>The room's portal: a jade ring on the floor with a glow and rising motes, touched by the hero (tag "Portal").</summary>
public static class PortalArt
{
    public const string PortalTag = "Portal";
    public const float Radius = 0.9f;

    public static GameObject Build(Transform? parent)
    {
        var portal = new GameObject("Portal", parent) { Tag = PortalTag };
        var trigger = portal.AddComponent<SphereCollider>();
        trigger.Radius = Radius;

        // The three layers lie at rising heights (0.015, 0.025, 0.03) so that no two share a
        // plane. With Radius 0.9 the glow is 1.98 wide, just past the ring's 1.8, and the inner
        // ring is 1.17.
        Flat(portal.Transform, "Glow", PrimitiveShape.Disc, RoomPalette.JadeDeep.WithAlpha(0.45f), Radius * 2.2f, 0.015f).Blend = BlendMode.Additive;
        Flat(portal.Transform, "Ring", PrimitiveShape.Ring, RoomPalette.Jade.WithAlpha(0.9f), Radius * 2, 0.025f);
        Flat(portal.Transform, "InnerRing", PrimitiveShape.Ring, RoomPalette.JadeLight.WithAlpha(0.7f), Radius * 1.3f, 0.03f);

        var motes = ParticleLooks.Add(portal.Transform, "Motes").Paint(SpriteLibrary.Glow, RoomPalette.JadeLight, RoomPalette.Jade.WithAlpha(0))
            .From(EmitterShape.Cone, Radius * 0.8f).Life(new MinMax(0.8f, 1.4f), new MinMax(0.08f, 0.16f), new MinMax(0.8f, 1.6f))
            .Stream(14, 100).OnLayer(SortingLayers.Effects);
        motes.ConeAngle = 5;
        return portal;
    }

    static PrimitiveRenderer Flat(Transform parent, string name, PrimitiveShape shape, Color color, float diameter, float height)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0, height, 0);
        // Only X and Z take the diameter; Y stays 1 because the shape lies flat on the floor.
        go.Transform.LocalScale = new Vector3(diameter, 1, diameter);
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Shaded = false;
        r.SortingLayer = SortingLayers.Floor;
        return r;
    }
}

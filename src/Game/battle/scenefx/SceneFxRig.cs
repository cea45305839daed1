/*
 * Assembles one tree of effect objects and hands back its root. Create keeps the root inactive
 * while the helpers add components and fill their fields, then activates it, so the controllers
 * wake with their references already in place. Masks and light circles are built as single
 * templates that the controllers copy on demand. One reflection material is shared between the
 * reflection controller and the mirror camera, which is how the camera's texture reaches the
 * mirrored sprites.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.SceneFx;

/// <summary>
/// Builds the battle's scene effects in one object, before the hero and the room exist: the lighting with its
/// darkness and light circles, the floor reflections, the see-through scenery, the under-floor masks and the rain.
/// Each controller decides when it wakes whether the battle wants it.
/// </summary>
public static class SceneFxRig
{
    public const float HeroLightRadius = 3.2f, UnitLightRadius = 1.3f;
    public static readonly Color ReflectionTint = new(0.72f, 0.82f, 0.92f, 0.5f);
    public static readonly Color RainColor = Color.Hex("#A8B3C4").WithAlpha(0.42f);

    /// <summary>
    /// The chapter switches and the main camera must be ready before this call, because MirrorView
    /// reads both while building and does not look again.
    /// </summary>
    public static GameObject Create(Transform? parent = null)
    {
        var root = new GameObject("SceneFx", parent);
        // SpotLightController and ReflectionController read their fields in Awake. Woken at
        // AddComponent, the first would find no darkness to switch and the second would return
        // before setting the blur.
        root.SetActive(false);
        Lighting(root.Transform);
        Reflection(root.Transform);
        new GameObject("AutoMaskAlpha", root.Transform).AddComponent<AutoMaskAlphaController>();
        UnderFloorMasks(root.Transform);
        Rain(root.Transform);
        root.SetActive(true);
        return root;
    }

    static void Lighting(Transform parent)
    {
        var go = new GameObject("SpotLight", parent);
        var lighting = go.AddComponent<SpotLightController>();
        var dark = new GameObject("Darkness", go.Transform).AddComponent<DarknessRenderer>();
        dark.SortingLayer = SortingLayers.Floor - 1;
        lighting.darkSr = dark;
        lighting.roleMask = Circle(go.Transform, "RoleMask", HeroLightRadius);
        // The controller's Awake and ShowRoleMask change only this circle's opacity, not whether
        // its object is active.
        lighting.roleMask.GameObject.SetActive(false);
        lighting.maskPrefab = Circle(go.Transform, "OtherMask", UnitLightRadius);
    }

    static LightSpot Circle(Transform parent, string name, float radius)
    {
        var spot = new GameObject(name, parent).AddComponent<LightSpot>();
        spot.Radius = radius;
        return spot;
    }

    static void Reflection(Transform parent)
    {
        var go = new GameObject("Reflection", parent);
        var reflection = go.AddComponent<ReflectionController>();
        reflection.sprMat = new Material("Reflection") { Color = ReflectionTint };
        reflection.isBlurOn = true;
        var mask = new GameObject("NoReflectionMask", go.Transform);
        // Copies of the template start inactive too; NoReflection switches its mask on when it
        // takes one.
        mask.SetActive(false);
        var sr = mask.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteLibrary.SoftCircle;
        sr.Orientation = SpriteOrientation.Flat;
        sr.Color = InkSoft.WithAlpha(0.3f);
        sr.SortingLayer = ReflectionController.ReflectionLayer;
        // Same layer as the mirrored sprites but order 2 against their 1, so the mask covers them.
        sr.SortingOrder = ReflectionController.MaskOrder;
        reflection.maskPrefab = sr;
        MirrorView(go.Transform, reflection.sprMat);
    }

    // The mirror camera of shiny rooms, on an invisible floor piece of its own so that it runs whenever the main
    // camera draws the room.
    static void MirrorView(Transform parent, Material material)
    {
        var go = new GameObject("MirrorView", parent);
        // RefectionCamera makes no chapter check of its own, so its object is switched here.
        go.SetActive(ChapterSwitches.InBattle && ChapterSwitches.Current.Reflect);
        // RefectionCamera subscribes to the renderer on its own object and draws the mirror from
        // that event; without this sprite it would never run.
        var floor = go.AddComponent<SpriteRenderer>();
        floor.Sprite = SpriteLibrary.SoftCircle;
        floor.Orientation = SpriteOrientation.Flat;
        floor.Color = Color.Clear;
        var mirror = go.AddComponent<RefectionCamera>();
        // While this is null, the mirror step returns without drawing.
        mirror.m_Camera = Camera.Main;
        mirror.mats.Add(material);
    }

    static void UnderFloorMasks(Transform parent)
    {
        var go = new GameObject("AutoMaskUnderground", parent);
        var masks = go.AddComponent<AutoMaskUndergroundController>();
        var template = new GameObject("UnderFloorMask", go.Transform);
        template.SetActive(false);
        template.AddComponent<SpriteMask>();
        masks.maskObj = template;
    }

    // Streaks falling over the part of the floor in view, and small splashes where they land.
    static void Rain(Transform parent)
    {
        var go = new GameObject("Rain", parent);
        go.AddComponent<ViewFollower>();
        var drops = new GameObject("Drops", go.Transform).AddComponent<ParticleSystem>();
        // At the middle values a drop falls 14 * 0.5 = 7 units, the height of the box's centre, so
        // it ends near the floor. Speed, lifetime and height must change together. At most about
        // 620 * 0.54 = 335 drops live at once, under the cap of 420.
        Weather(drops, new Vector3(0, 7, 1), new Vector3(16, 2, 20), rate: 620, lifetime: new MinMax(0.46f, 0.54f), max: 420);
        drops.StartSpeed = new MinMax(-15, -13);
        drops.StartSize = new MinMax(0.05f, 0.07f);
        drops.Stretch = 9;
        drops.StartColor = RainColor;
        var splashes = new GameObject("Splashes", go.Transform).AddComponent<ParticleSystem>();
        // Up to 140 * 0.3 = 42 splashes live at once, under the cap of 60.
        Weather(splashes, new Vector3(0, 0.05f, 1), new Vector3(14, 0, 18), rate: 140, lifetime: new MinMax(0.2f, 0.3f), max: 60);
        splashes.StartSpeed = 0.2f;
        splashes.StartSize = 0.12f;
        splashes.EndSizeScale = 2.2f;
        splashes.Stretch = 0.45f;
        splashes.StartColor = RainColor.WithAlpha(0.3f);
        splashes.EndColor = RainColor.WithAlpha(0);
        go.AddComponent<EnableOnChapter>();
    }

    static void Weather(ParticleSystem ps, Vector3 center, Vector3 size, float rate, MinMax lifetime, int max)
    {
        // Activating the root must not start the particles by itself.
        ps.PlayOnEnable = false;
        ps.Shape = EmitterShape.Box;
        ps.ShapePosition = center;
        ps.ShapeScale = size;
        ps.EmissionRate = rate;
        ps.StartLifetime = lifetime;
        ps.MaxParticles = max;
        ps.Blend = BlendMode.Alpha;
        ps.SortingLayer = SortingLayers.Effects - 1;
    }
}

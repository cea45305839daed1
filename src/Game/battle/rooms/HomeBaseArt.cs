/*
 * Draws the defended base's two sprites and describes how its object is put together. Register
 * stores the sprite painters under their paths and hands Build to the template registry. Build
 * then loads those sprites by the same paths, so both must be registered before the template is
 * built. Gameplay parts hang on the unrotated root, while the picture sits on a tilted child.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.Rooms;

/// <summary>
/// The defended base's template "Prefabs/HomeBase", drawn in code: a jade-roofed shrine on a stone plinth with a
/// gold lantern, standing upright to the camera over its shadow, with its hit trigger (tag "Home"), a navigation
/// obstacle of its footprint and the anchors of its hp bar and damage numbers.
/// </summary>
public static class HomeBaseArt
{
    public const string Path = "Prefabs/HomeBase";
    const string SpriteRoot = "Sprites/HomeBase/";
    /// <summary>
    /// World units: Radius feeds the collider, the obstacle and HomeBase, while Width and Height
    /// size the picture, the shadow and the anchors.
    /// </summary>
    const float Radius = 1f, Width = 2.1f, Height = 2.6f;
    static readonly Color Stone = Color.Hex("#8A8F98"), StoneShade = Color.Hex("#5E6B82"), Wood = Color.Hex("#8B5E3C");

    public static void Register()
    {
        // The template path stands for the whole set, so a repeated call registers neither the
        // sprites nor the template again.
        if (Resources.Exists<Template>(Path)) return;
        SpriteLibrary.Register(SpriteRoot + "Shrine", 192, 240, Shrine, 80, new Vector2(0.5f, 0.02f));
        SpriteLibrary.Register(SpriteRoot + "Shadow", 64, 64, c => c.SoftCircle(c.Center, 31, Ink), pixelsPerUnit: 64);
        Template.Register(Path, Build);
    }

    /// <summary>
    /// Canvas y grows downward and later shapes cover earlier ones: the plinth lies at 196 to 236,
    /// the roof at 24 to 100. The outline comes last so that it rims the finished silhouette.
    /// </summary>
    static void Shrine(PixelCanvas c) => c
        .FillRoundedRect(14, 196, 164, 40, 6, Paint.Linear(new(0, 196), new(0, 236), Stone, StoneShade))
        .FillRoundedRect(34, 176, 124, 24, 4, Stone)
        .FillRoundedRect(50, 96, 18, 84, 3, Wood).FillRoundedRect(124, 96, 18, 84, 3, Wood)
        .FillRoundedRect(62, 110, 68, 70, 6, InkSoft)
        .FillCircle(new(96, 140), 16, Gold).FillCircle(new(96, 140), 8, Color.Hex("#FFF4D6"))
        .FillPolygon(Paint.Linear(new(0, 30), new(0, 100), JadeLight, JadeDeep), new(96, 24), new(186, 100), new(6, 100))
        .FillRoundedRect(20, 92, 152, 12, 4, JadeDeep)
        .FillPolygon(Gold, new(96, 6), new(104, 28), new(88, 28))
        .Outline(4, Ink);

    static GameObject Build(Transform? parent)
    {
        var root = new GameObject("HomeBase", parent) { Tag = Config.TAG_HOME };
        var shadow = new GameObject("Shadow", root.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = SpriteLibrary.Load(SpriteRoot + "Shadow");
        shadow.Orientation = SpriteOrientation.Flat;
        shadow.Color = Color.White.WithAlpha(0.4f);
        shadow.SortingLayer = SortingLayers.Floor;
        // The shadow picture is 64 pixels at 64 per unit, one unit wide, so the scale is its size
        // on the floor: 2.1 by 1.26.
        shadow.Transform.LocalScale = new Vector3(Width, 1, Width * 0.6f);
        var model = new GameObject("Model", root.Transform);
        // Only the model is tilted; the collider, obstacle and anchors stay on the upright root.
        model.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        model.AddComponent<SortingGroup>();
        var body = new GameObject("Body", model.Transform).AddComponent<SpriteRenderer>();
        body.Sprite = SpriteLibrary.Load(SpriteRoot + "Shrine");
        body.Size = new Vector2(Width, Height);
        var col = root.AddComponent<SphereCollider>();
        col.Radius = Radius;
        var nav = root.AddComponent<NavObstacle>();
        nav.Shape = NavObstacleShape.Capsule;
        // The obstacle reaches 0.8 against the collider's 1, so a walker stopped at its edge can
        // still overlap the collider.
        nav.Radius = Radius * 0.8f;
        root.AddComponent<HomeAniModule>();
        var home = root.AddComponent<HomeBase>();
        home.radius = Radius;
        // With Height 2.6 the hp bar point sits at 3.0, above the roof, and the damage point at
        // 1.82.
        home.hpPoint = Anchor(root.Transform, "HpPoint", Height + 0.4f);
        home.dmgPoint = Anchor(root.Transform, "DmgPoint", Height * 0.7f);
        return root;
    }

    static Transform Anchor(Transform root, string name, float height)
    {
        var go = new GameObject(name, root);
        go.Transform.LocalPosition = new Vector3(0, height, 0);
        return go.Transform;
    }
}

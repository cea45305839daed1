using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Objects;

/// <summary>
/// The hook's template, drawn in code as "Prefabs/Enemys/Hooks/EnemyHookWeapon": a barbed head in the danger
/// colours lying along its flight just above the floor, on a rope that warms from dusk at the thrower to hot at
/// the head.
/// </summary>
public static class HookTemplates
{
    public const string Path = "Prefabs/Enemys/Hooks/" + nameof(EnemyHookWeapon);
    const string HeadSprite = "Sprites/Hooks/Head";
    const float HeadSize = 0.7f;

    public static Template Hook
    {
        get
        {
            if (!Resources.Exists<Template>(Path)) Register();
            return Resources.Load<Template>(Path);
        }
    }

    static void Register()
    {
        SpriteLibrary.Register(HeadSprite, 64, 64, Head, 64 / HeadSize);
        Template.Register(Path, parent =>
        {
            var root = new GameObject(nameof(EnemyHookWeapon), parent);
            var col = root.AddComponent<SphereCollider>();
            col.Radius = 0.35f;
            var head = new GameObject("Head", root.Transform);
            head.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            var sr = head.AddComponent<SpriteRenderer>();
            sr.Sprite = SpriteLibrary.Load(HeadSprite);
            sr.Orientation = SpriteOrientation.Flat;
            sr.SortingLayer = SortingLayers.Effects;
            sr.Size = new Vector2(HeadSize, HeadSize);
            var rope = new GameObject("Rope", root.Transform).AddComponent<LineRenderer>();
            rope.StartWidth = 0.06f;
            rope.EndWidth = 0.1f;
            rope.StartColor = Color.Hex("#54446A");
            rope.EndColor = EnemyArrowTemplates.Hot;
            rope.SortingLayer = SortingLayers.Effects;
            var hook = root.AddComponent<EnemyHookWeapon>();
            hook.col = col;
            hook.line = rope;
            return root;
        });
    }

    /// <summary>A hook head pointing up the picture: a hot shank with a pale point and two barbs curling back.</summary>
    static void Head(PixelCanvas c)
    {
        var hot = EnemyArrowTemplates.Hot;
        c.Glow(new SegmentShape(new Vector2(32, 10), new Vector2(32, 56), 8), 8, EnemyArrowTemplates.Halo.WithAlpha(0.7f))
            .FillRoundedRect(28, 20, 8, 40, 4, hot)
            .FillPolygon(EnemyArrowTemplates.Core, new(32, 4), new(40, 22), new(24, 22))
            .FillPolygon(hot, new(28, 30), new(12, 20), new(14, 38), new(28, 40))
            .FillPolygon(hot, new(36, 30), new(52, 20), new(50, 38), new(36, 40))
            .Outline(3, Ink);
    }
}

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Objects;

/// <summary>
/// The templates of what enemies throw and drop, drawn in code under "Prefabs/Enemys/Thrown/" + the kind's class
/// name: the lit bomb of the projectile pictures, and the gold palm that falls from the sky. The blast they end
/// in is the projectiles' bomb blast.
/// </summary>
public static class ThrownTemplates
{
    public const string Root = "Prefabs/Enemys/Thrown/";
    const string PalmSprite = "Sprites/EnemyArrows/Palm";

    static readonly Color Hot = Color.Hex("#FF9F1C");

    /// <summary>The template of a thrown kind, by its class.</summary>
    public static Template Load<T>() where T : Component
    {
        Register();
        return Resources.Load<Template>(Root + typeof(T).Name);
    }

    /// <summary>The one-shot blast a bomb ends in, sized with <c>SetRange</c>.</summary>
    public static Template Blast
    {
        get
        {
            EnemyArrowTemplates.Register();
            return Resources.Load<Template>(EnemyArrowTemplates.BombBlastPath);
        }
    }

    static void Register()
    {
        if (Resources.Exists<Template>(Root + nameof(EnemyThrowWeapon))) return;
        EnemyArrowTemplates.Register();
        SpriteLibrary.Register(PalmSprite, 128, 128, Palm, 64);
        Thrown<EnemyThrowWeapon>(EnemyArrowTemplates.BombSprite, 0.6f);
        Thrown<EnemyThrowSkyWeapon>(EnemyArrowTemplates.BombSprite, 0.7f);
        Thrown<EnemyFallWeapon>(PalmSprite, 2.4f);
    }

    static void Thrown<T>(string sprite, float size) where T : FlyingWeapon, new()
        => Template.Register(Root + typeof(T).Name, parent =>
        {
            var root = new GameObject(typeof(T).Name, parent);
            var model = new GameObject("Model", root.Transform);
            var visual = model.AddComponent<SpriteRenderer>();
            visual.Sprite = SpriteLibrary.Load(sprite);
            visual.Orientation = SpriteOrientation.Billboard;
            visual.SortingLayer = SortingLayers.Effects;
            visual.Size = new Vector2(size, size);
            root.AddComponent<T>().model = model.Transform;
            return root;
        });

    /// <summary>An open gold palm, fingers up, with an ink outline.</summary>
    static void Palm(PixelCanvas c) => c
        .FillRoundedRect(30, 52, 64, 62, 18, Paint.Linear(new Vector2(0, 52), new Vector2(0, 114), Color.Hex("#FFE27A"), Gold))
        .FillRoundedRect(32, 14, 14, 50, 7, Gold).FillRoundedRect(49, 6, 14, 56, 7, Gold)
        .FillRoundedRect(66, 10, 14, 52, 7, Gold).FillRoundedRect(82, 22, 12, 42, 6, Gold)
        .FillPolygon(Gold, new(32, 80), new(10, 58), new(18, 50), new(40, 66))
        .FillCircle(new Vector2(62, 86), 9, Hot)
        .Outline(4, Ink);
}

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
    const string PillarSprite = "Sprites/EnemyArrows/StonePillar";

    /// <summary>The name ending of the falling-strike attacks whose stone pillar slams down at the last moment.</summary>
    public const string PillarLook = "Pillar";
    const string BlobSprite = "Sprites/EnemyArrows/PoisonBlob";
    const string CrackSprite = "Sprites/EnemyArrows/Crack";

    /// <summary>The spat poison blob: a thrown weapon with its own look.</summary>
    public const string PoisonBlob = Root + "PoisonBlob";

    static readonly Color Hot = Color.Hex("#FF9F1C");
    static readonly Color Lime = Color.Hex("#9BD84A");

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
        SpriteLibrary.Register(BlobSprite, 64, 64, Blob, 128);
        Thrown<EnemyThrowWeapon>(Root + nameof(EnemyThrowWeapon), EnemyArrowTemplates.BombSprite, 0.6f);
        Thrown<EnemyThrowWeapon>(PoisonBlob, BlobSprite, 0.55f);
        Thrown<EnemyThrowSkyWeapon>(Root + nameof(EnemyThrowSkyWeapon), EnemyArrowTemplates.BombSprite, 0.7f);
        SpriteLibrary.Register(PillarSprite, 64, 128, Pillar, 64);
        Thrown<EnemyFallPalm>(Root + nameof(EnemyFallPalm), PalmSprite, 2.4f, w => w.particle = Game.EnemyAttacks.BodyAttackLooks.LandingDust);
        Thrown<EnemyRaiseWeapon>(Root + nameof(EnemyRaiseWeapon), PillarSprite, 1.6f);
        Thrown<EnemyFallPoison>(Root + nameof(EnemyFallPoison), BlobSprite, 0.9f, w => w.rangePrefab = Game.EnemyAttacks.WarningShapes.Circle);
        Template.Register(Root + nameof(SkyFireParticle), BuildSkyFire);
        SpriteLibrary.Register(CrackSprite, 64, 64, Crack, 64);
        Template.Register(Root + "GullyPiece", parent =>
        {
            var piece = new GameObject("GullyPiece", parent).AddComponent<SpriteRenderer>();
            piece.Sprite = SpriteLibrary.Load(CrackSprite);
            piece.Orientation = SpriteOrientation.Flat;
            piece.SortingLayer = SortingLayers.Floor;
            piece.Size = new Vector2(1, Gully.PieceLength);
            return piece.GameObject;
        });
        Template.Register(Root + nameof(Gully), parent =>
        {
            var root = new GameObject(nameof(Gully), parent);
            var obstacle = root.AddComponent<Engine.Navigation.NavObstacle>();
            obstacle.Enabled = false;
            var gully = root.AddComponent<Gully>();
            gully.navObs = obstacle;
            gully.gullyModels.Add(Resources.Load<Template>(Root + "GullyPiece"));
            return root;
        });
    }

    /// <summary>A jagged ink rift with a faint stone rim, running the length of the piece.</summary>
    static void Crack(PixelCanvas c) => c
        .FillPolygon(Color.Hex("#8A8F98"), new(22, 0), new(42, 0), new(48, 16), new(40, 32), new(50, 48), new(42, 64), new(20, 64), new(14, 46), new(24, 32), new(16, 14))
        .FillPolygon(Ink, new(26, 0), new(38, 0), new(42, 16), new(34, 32), new(44, 48), new(36, 64), new(24, 64), new(20, 46), new(30, 32), new(22, 14));

    static GameObject BuildSkyFire(Transform? parent)
    {
        var root = new GameObject(nameof(SkyFireParticle), parent);
        ParticleLooks.Add(root.Transform, "Flames").Paint(SpriteLibrary.Glow, Color.Hex("#FFF4D6"), Color.Hex("#FF3B30").WithAlpha(0))
            .From(Engine.Particles.EmitterShape.Circle, 0.5f)
            .Life(new Engine.Particles.MinMax(0.25f, 0.5f), new Engine.Particles.MinMax(0.15f, 0.3f), new Engine.Particles.MinMax(1f, 2.5f))
            .Burst(20).OnLayer(SortingLayers.Effects);
        var ball = new GameObject("Ball", root.Transform).AddComponent<SpriteRenderer>();
        ball.Sprite = SpriteLibrary.Load(EnemyArrowTemplates.OrbSprite);
        ball.Orientation = SpriteOrientation.Billboard;
        ball.Blend = BlendMode.Additive;
        ball.SortingLayer = SortingLayers.Effects;
        ball.Size = new Vector2(0.35f, 0.35f);
        root.AddComponent<SkyFireParticle>().ball = ball.Transform;
        return root;
    }

    /// <summary>The fireball that falls onto a spot and bursts, sized with <c>SetRange</c> and fitted with <c>FixTime</c>.</summary>
    public static Template SkyFire
    {
        get
        {
            Register();
            return Resources.Load<Template>(Root + nameof(SkyFireParticle));
        }
    }

    /// <summary>What a falling-strike attack of template <paramref name="attackPath"/> drops: a pillar for the pillar look, else a palm.</summary>
    public static Template FallFor(string attackPath)
        => attackPath.EndsWith("_" + PillarLook, StringComparison.Ordinal) ? Load<EnemyRaiseWeapon>() : Load<EnemyFallPalm>();

    /// <summary>A template by its full path (a kind with more than one look).</summary>
    public static Template Load(string path)
    {
        Register();
        return Resources.Load<Template>(path);
    }

    static void Thrown<T>(string path, string sprite, float size, Action<T>? setup = null) where T : FlyingWeapon, new()
        => Template.Register(path, parent =>
        {
            var root = new GameObject(path[(path.LastIndexOf('/') + 1)..], parent);
            var model = new GameObject("Model", root.Transform);
            var visual = model.AddComponent<SpriteRenderer>();
            visual.Sprite = SpriteLibrary.Load(sprite);
            visual.Orientation = SpriteOrientation.Billboard;
            visual.SortingLayer = SortingLayers.Effects;
            visual.Size = new Vector2(size, size);
            var weapon = root.AddComponent<T>();
            weapon.model = model.Transform;
            setup?.Invoke(weapon);
            return root;
        });

    /// <summary>A squat stone pillar, lighter on its lit left side, with a cracked cap and an ink outline.</summary>
    static void Pillar(PixelCanvas c) => c
        .FillRoundedRect(12, 14, 40, 108, 6, Paint.Linear(new Vector2(12, 0), new Vector2(52, 0), Color.Hex("#B4B9C2"), Color.Hex("#8A8F98")))
        .FillRoundedRect(6, 6, 52, 16, 5, Color.Hex("#B4B9C2"))
        .FillPolygon(Color.Hex("#5E6B82"), new(30, 6), new(36, 6), new(32, 30), new(38, 46), new(33, 48), new(27, 30))
        .Outline(4, Ink);

    /// <summary>A glowing lime drop with a bright core.</summary>
    static void Blob(PixelCanvas c) => c
        .Glow(new CircleShape(c.Center, 14), 12, Lime.WithAlpha(0.7f))
        .FillCircle(c.Center, 15, Paint.Radial(new Vector2(28, 28), 18, Color.Hex("#E8FFC0"), Lime));

    /// <summary>An open gold palm, fingers up, with an ink outline.</summary>
    static void Palm(PixelCanvas c) => c
        .FillRoundedRect(30, 52, 64, 62, 18, Paint.Linear(new Vector2(0, 52), new Vector2(0, 114), Color.Hex("#FFE27A"), Gold))
        .FillRoundedRect(32, 14, 14, 50, 7, Gold).FillRoundedRect(49, 6, 14, 56, 7, Gold)
        .FillRoundedRect(66, 10, 14, 52, 7, Gold).FillRoundedRect(82, 22, 12, 42, 6, Gold)
        .FillPolygon(Gold, new(32, 80), new(10, 58), new(18, 50), new(40, 66))
        .FillCircle(new Vector2(62, 86), 9, Hot)
        .Outline(4, Ink);
}

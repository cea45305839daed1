using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Effects;

namespace Game.Battle.Swords;

/// <summary>
/// The drawn swords of the weapon table: one look per weapon kind (a diamond steel blade with a jade hilt, its
/// width, length and tint by kind), the sword, follow-sword and ring templates, the weapon set registered under each
/// row's resource path and the cyan-white spark of a sword's hit. A sword's blade runs along its local -y axis and
/// lies flat in the orbit plane.
/// </summary>
public static class SwordArt
{
    /// <summary>The look of one weapon kind.</summary>
    public sealed record SwordLook(string Res, Color Edge, Color Shade, Color Hilt, float Length, float Width);

    public const string HitParticlePath = "Prefabs/Particles/SwordHit";
    /// <summary>A follow sword's speed and turn rate: it turns tightly enough to circle within its target's reach.</summary>
    public const float FollowSpeed = 12, FollowTurn = 1800;

    internal static readonly Color Steel = Color.Hex("#DDE6F0"), SteelShade = Color.Hex("#9AA7B8");
    internal static readonly Color Jade = Color.Hex("#3FE0D0"), JadeDeep = Color.Hex("#1FA79A"), JadeLight = Color.Hex("#6FF3E4");
    internal static readonly Color Glow = Color.Hex("#6FF3FF"), GlowEnd = Color.Hex("#3D7BFF");

    public static readonly IReadOnlyList<SwordLook> Looks =
    [
        new("Prefabs/Weapons/SwordRing_Azure", Steel, SteelShade, Jade, 0.7f, 0.14f),
        new("Prefabs/Weapons/SwordRing_Dragon", JadeLight, SteelShade, JadeDeep, 0.8f, 0.18f),
        new("Prefabs/Weapons/SwordRing_DarkIron", SteelShade, Color.Hex("#5E6B82"), JadeDeep, 0.75f, 0.2f),
        new("Prefabs/Weapons/SwordRing_Frost", Color.Hex("#F2FBFF"), Color.Hex("#9FD8F0"), JadeLight, 0.65f, 0.12f),
    ];

    static readonly Dictionary<SwordLook, Mesh> Meshes = new();
    static readonly Dictionary<SwordLook, WeaponData> Data = new();

    /// <summary>Registers the templates and weapon sets, unless the engine has them.</summary>
    public static void Register()
    {
        if (Resources.Exists<WeaponRotateInf>(Looks[0].Res)) return;
        Template.Register(HitParticlePath, BuildHitParticle);
        var hit = Resources.Load<Template>(HitParticlePath);
        foreach (var look in Looks)
        {
            var sword = new Template(look.Res + "/Sword", p => BuildSword(look, hit, p));
            var ring = new Template(look.Res + "/Ring", BuildRing);
            var follow = new Template(look.Res + "/Follow", p => BuildFollow<FollowWeapon>(look, 1, p));
            var ultFollow = new Template(look.Res + "/UltFollow", p => BuildFollow<UltFollowWeapon>(look, 1.5f, p));
            var set = new WeaponRotateInf { weaponPrefab = sword, rotatePoint = ring, followWeapon = follow, ultFollowWeapon = ultFollow };
            Resources.Register(look.Res, () => set);
        }
        SkillSwordArt.RegisterAll();
    }

    /// <summary>The look of a weapon row's sword, by the row's resource path.</summary>
    public static WeaponData DataOf(int weaponId)
    {
        var row = DataManager.Instance.GetCsvData<Foundation.Config.Tables.CsvWeapon>().GetObjById(weaponId);
        // Indexed: a weapon change in the fight (the arena's mystery weapon) allocates nothing.
        for (int i = 0; i < Looks.Count; i++)
            if (Looks[i].Res == row.Res) return DataOf(Looks[i]);
        throw new InvalidOperationException($"Weapon {weaponId}: no sword is drawn for \"{row.Res}\".");
    }

    /// <summary>The look a sword of this kind is built with.</summary>
    public static WeaponData DataOf(SwordLook look)
    {
        if (Data.TryGetValue(look, out var data)) return data;
        data = new WeaponData(new Vector3(0, -look.Length * 0.45f, 0), new Vector3(look.Width * 1.6f, look.Length, 0.5f),
            Vector3.Zero, Vector3.One, BladeMesh(look));
        Data[look] = data;
        return data;
    }

    static GameObject BuildRing(Transform? parent)
    {
        var root = new GameObject("SwordRing", parent);
        var point = new GameObject("Point", root.Transform);
        var ring = root.AddComponent<NewWeaponRotate>();
        ring.point = point.Transform;
        GameSounds.Register();
        ring.baseSound.Add(GameSounds.Clip(StockSounds.SwordShotName));
        ring.topSound.Add(GameSounds.Clip(StockSounds.SwordShotHighName));
        ring.topSound.Add(GameSounds.Clip(StockSounds.SwordShotLowName));
        ring.sounds.Add(new ShootNumSound(8, int.MaxValue, GameSounds.Clip(StockSounds.SwordVolleyName)));
        return root;
    }

    static GameObject BuildSword(SwordLook look, Template hit, Transform? parent)
    {
        var root = new GameObject("Sword", parent) { Tag = Weapon.SwordTag };
        var col = root.AddComponent<BoxCollider>();
        var blade = Blade(root.Transform, look);
        Trail(root.Transform, look, 0.18f);
        var sword = root.AddComponent<NewWeapon>();
        sword.col = col;
        sword.sr = blade;
        sword.particlePrefab = hit;
        sword.SetData(DataOf(look), 1);
        return root;
    }

    static GameObject BuildFollow<T>(SwordLook look, float size, Transform? parent) where T : FollowWeapon, new()
    {
        var root = new GameObject(typeof(T).Name, parent);
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalScale = new Vector3(size, size, size);
        Blade(model.Transform, look with { Edge = JadeLight, Hilt = JadeDeep });
        Trail(root.Transform, look, 0.3f).StartWidth = look.Width * 2 * size;
        var sword = root.AddComponent<T>();
        sword.speed = FollowSpeed;
        sword.rotateSpeed = FollowTurn;
        root.Transform.Rotation = SwordRotate.BladeRotation(MathX.Forward);
        return root;
    }

    /// <summary>The blade under a "Model" child of <paramref name="parent"/>.</summary>
    internal static PrimitiveRenderer Blade(Transform parent, SwordLook look)
    {
        var model = parent.Find("Model") ?? new GameObject("Model", parent).Transform;
        var blade = new GameObject("Blade", model).AddComponent<PrimitiveRenderer>();
        blade.Mesh = BladeMesh(look);
        blade.Color = Color.White;
        blade.Shaded = false;
        return blade;
    }

    /// <summary>An additive trail from sword glow to clear blue, off until the sword flies.</summary>
    internal static TrailRenderer Trail(Transform parent, SwordLook look, float lifetime)
    {
        var trail = new GameObject("Trail", parent).AddComponent<TrailRenderer>();
        trail.Transform.LocalPosition = new Vector3(0, look.Length * 0.2f, 0);
        trail.Lifetime = lifetime;
        trail.StartWidth = look.Width * 1.4f;
        trail.EndWidth = 0;
        trail.StartColor = Glow;
        trail.EndColor = GlowEnd.WithAlpha(0);
        trail.Blend = BlendMode.Additive;
        trail.Emitting = false;
        return trail;
    }

    /// <summary>A quick burst of cyan-white sparks.</summary>
    static GameObject BuildHitParticle(Transform? parent)
    {
        var (root, sparks) = ParticleLooks.OneShot(parent, "SwordHit", "Sparks");
        sparks.Paint(SpriteLibrary.Glow, Color.White, Glow.WithAlpha(0)).From(EmitterShape.Sphere, 0.1f)
            .Life(new MinMax(0.15f, 0.3f), new MinMax(0.12f, 0.22f), new MinMax(2.5f, 4.5f)).Burst(8).OnLayer(SortingLayers.Effects);
        sparks.EndSizeScale = 0.3f;
        return root;
    }

    internal static Mesh BladeMesh(SwordLook look)
    {
        if (Meshes.TryGetValue(look, out var mesh)) return mesh;
        float l = look.Length, w = look.Width * 0.5f;
        var tip = new Vector3(0, -l, 0);
        var left = new Vector3(-w, -l * 0.25f, 0);
        var right = new Vector3(w, -l * 0.25f, 0);
        var heel = new Vector3(0, 0.02f, 0);
        var up = new Vector3(0, 0, -1);
        mesh = new MeshBuilder()
            .WithColor(look.Edge).Triangle(tip, left, heel, up).Triangle(tip, heel, left, -up)
            .WithColor(look.Shade).Triangle(tip, heel, right, up).Triangle(tip, right, heel, -up)
            .WithColor(look.Hilt).Box(new Vector3(0, 0.04f, 0), new Vector3(w * 3.2f, 0.05f, 0.04f))
            .Box(new Vector3(0, 0.14f, 0), new Vector3(0.04f, 0.16f, 0.04f))
            .ToMesh("Sword" + look.Res);
        Meshes[look] = mesh;
        return mesh;
    }
}

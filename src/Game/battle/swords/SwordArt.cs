using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;

namespace Game.Battle.Swords;

/// <summary>
/// The drawn swords of the weapon table: one look per weapon kind (a diamond steel blade with a jade hilt, its
/// width, length and tint by kind), the sword and ring templates, and the weapon set registered under each row's
/// resource path. A sword's blade runs along its local -y axis and lies flat in the orbit plane.
/// </summary>
public static class SwordArt
{
    /// <summary>The look of one weapon kind.</summary>
    public sealed record SwordLook(string Res, Color Edge, Color Shade, Color Hilt, float Length, float Width);

    static readonly Color Steel = Color.Hex("#DDE6F0"), SteelShade = Color.Hex("#9AA7B8");
    static readonly Color Jade = Color.Hex("#3FE0D0"), JadeDeep = Color.Hex("#1FA79A"), JadeLight = Color.Hex("#6FF3E4");
    static readonly Color Glow = Color.Hex("#6FF3FF"), GlowEnd = Color.Hex("#3D7BFF");

    public static readonly IReadOnlyList<SwordLook> Looks =
    [
        new("Prefabs/Weapons/SwordRing_Azure", Steel, SteelShade, Jade, 0.7f, 0.14f),
        new("Prefabs/Weapons/SwordRing_Dragon", JadeLight, SteelShade, JadeDeep, 0.8f, 0.18f),
        new("Prefabs/Weapons/SwordRing_DarkIron", SteelShade, Color.Hex("#5E6B82"), JadeDeep, 0.75f, 0.2f),
        new("Prefabs/Weapons/SwordRing_Frost", Color.Hex("#F2FBFF"), Color.Hex("#9FD8F0"), JadeLight, 0.65f, 0.12f),
    ];

    static readonly Dictionary<SwordLook, Mesh> Meshes = new();

    static bool _registered;

    /// <summary>Registers the templates and weapon sets once per run.</summary>
    public static void Register()
    {
        if (_registered) return;
        RegisterAll();
    }

    /// <summary>Registers the templates and weapon sets anew, over whatever stands at their paths.</summary>
    public static void RegisterAll()
    {
        _registered = true;
        foreach (var look in Looks)
        {
            var sword = new Template(look.Res + "/Sword", p => BuildSword(look, p));
            var ring = new Template(look.Res + "/Ring", BuildRing);
            var set = new WeaponRotateInf { weaponPrefab = sword, rotatePoint = ring };
            Resources.Register(look.Res, () => set);
        }
    }

    /// <summary>The look of a weapon row, by its resource path.</summary>
    public static SwordLook LookOf(int weaponId)
    {
        var row = DataManager.Instance.GetCsvData<Foundation.Config.Tables.CsvWeapon>().GetObjById(weaponId);
        foreach (var look in Looks) if (look.Res == row.Res) return look;
        throw new InvalidOperationException($"Weapon {weaponId}: no sword is drawn for \"{row.Res}\".");
    }

    /// <summary>Gives a sword another kind's blade at a uniform scale.</summary>
    public static void Restyle(Weapon w, SwordLook look, float scale)
    {
        var blade = w.GetComponentInChildren<PrimitiveRenderer>(true);
        if (blade != null) blade.Mesh = BladeMesh(look);
        w.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    static GameObject BuildRing(Transform? parent)
    {
        var root = new GameObject("SwordRing", parent);
        var point = new GameObject("Point", root.Transform);
        var ring = root.AddComponent<NewWeaponRotate>();
        ring.point = point.Transform;
        return root;
    }

    static GameObject BuildSword(SwordLook look, Transform? parent)
    {
        var root = new GameObject("Sword", parent) { Tag = Weapon.SwordTag };
        var col = root.AddComponent<BoxCollider>();
        col.Size = new Vector3(look.Width * 1.6f, look.Length, 0.5f);
        col.Center = new Vector3(0, -look.Length * 0.45f, 0);
        var model = new GameObject("Model", root.Transform);
        var blade = new GameObject("Blade", model.Transform).AddComponent<PrimitiveRenderer>();
        blade.Mesh = BladeMesh(look);
        blade.Color = Color.White;
        blade.Shaded = false;
        var trail = new GameObject("Trail", root.Transform).AddComponent<TrailRenderer>();
        trail.Transform.LocalPosition = new Vector3(0, look.Length * 0.2f, 0);
        trail.Lifetime = 0.18f;
        trail.StartWidth = look.Width * 1.4f;
        trail.EndWidth = 0;
        trail.StartColor = Glow;
        trail.EndColor = GlowEnd.WithAlpha(0);
        trail.Blend = BlendMode.Additive;
        trail.Emitting = false;
        root.AddComponent<NewWeapon>();
        return root;
    }

    static Mesh BladeMesh(SwordLook look)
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

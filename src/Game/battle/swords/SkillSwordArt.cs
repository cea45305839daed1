/*
 * Builds the skill swords and their rings in code, each as a template registered under a resource
 * path. SwordArt.Register calls RegisterAll after its own weapon sets, and each registered
 * function then builds one object under the parent it is given and returns its root. The looks
 * declared here feed SwordArt's blade, trail and data helpers, so these swords share their
 * geometry and mesh cache with those of the weapon table.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Battle.Swords;

/// <summary>
/// The drawn skill swords: the split and sword-gun swords (small glowing blades with a trail), the around ring and
/// its swords (blades hovering point-down), and the concentric and word ring templates with the word sword (a blade
/// under a character plate). Registered with the sword kinds.
/// </summary>
public static class SkillSwordArt
{
    public const string AroundSwordPath = "Prefabs/Weapons/AroundSword", FollowRingPath = "Prefabs/Weapons/SwordFollowRing",
        WordRingPath = "Prefabs/Weapons/WordRing", WordSwordPath = "Prefabs/Weapons/WordSword";

    /// <summary>The text the word ring spells.</summary>
    public const string WordRingText = "剑气长存";

    /// <summary>
    /// Looks are records compared by value and serve as keys of SwordArt's mesh cache, so swords of
    /// one look share a mesh.
    /// </summary>
    static readonly SwordArt.SwordLook Split = new(WeaponRotateInf.DivWeaponPath, SwordArt.Glow, SwordArt.JadeLight, SwordArt.JadeDeep, 0.45f, 0.1f);
    static readonly SwordArt.SwordLook Gun = new(WeaponRotateInf.GunWeaponPath, SwordArt.Steel, SwordArt.Glow, SwordArt.Jade, 0.55f, 0.12f);
    static readonly SwordArt.SwordLook Hover = new(WeaponRotateInf.AroundWeaponPath, SwordArt.JadeLight, SwordArt.Steel, SwordArt.JadeDeep, 0.7f, 0.16f);
    static readonly SwordArt.SwordLook Word = new(WordSwordPath, SwordArt.Steel, SwordArt.SteelShade, SwordArt.Jade, 0.7f, 0.14f);

    /// <summary>
    /// Has no guard of its own against a second run; SwordArt.Register returns early when its first
    /// look is already registered.
    /// </summary>
    public static void RegisterAll()
    {
        Template.Register(WeaponRotateInf.DivWeaponPath, p => BuildDivide(Split, false, p));
        Template.Register(WeaponRotateInf.GunWeaponPath, p => BuildDivide(Gun, true, p));
        Template.Register(WeaponRotateInf.AroundWeaponPath, BuildAroundWeapon);
        Template.Register(AroundSwordPath, p => new GameObject("AroundSword", p).AddComponent<AroundSword>().GameObject);
        Template.Register(FollowRingPath, p => BuildRing<SwordFollowRotate>("SwordFollowRing", p));
        Template.Register(WordRingPath, p =>
        {
            var root = BuildRing<WordRotate>("WordRing", p);
            root.GetComponent<WordRotate>()!.Dialog = WordRingText;
            return root;
        });
        Template.Register(WordSwordPath, BuildWordSword);
    }

    /// <summary>
    /// The Point child is what a picked-up sword is parented to, so it must be assigned before the
    /// ring takes swords.
    /// </summary>
    static GameObject BuildRing<T>(string name, Transform? parent) where T : WeaponRotate, new()
    {
        var root = new GameObject(name, parent);
        var point = new GameObject("Point", root.Transform);
        root.AddComponent<T>().point = point.Transform;
        return root;
    }

    static GameObject BuildDivide(SwordArt.SwordLook look, bool noEntity, Transform? parent)
    {
        var root = new GameObject("DivideSword", parent);
        var col = root.AddComponent<BoxCollider>();
        col.Size = new Vector3(look.Width * 2, look.Length, 0.5f);
        // The blade runs down from the root, so the box is centred below it: for Split, 0.45 long,
        // it spans y 0.0225 to -0.4275, just short of the tip at -0.45.
        col.Center = new Vector3(0, -look.Length * 0.45f, 0);
        SwordArt.Blade(root.Transform, look);
        var trail = SwordArt.Trail(root.Transform, look, 0.12f);
        // SwordArt.Trail returns the trail switched off.
        trail.Emitting = true;
        root.AddComponent<DivideWeapon>().noEntity = noEntity;
        return root;
    }

    static GameObject BuildAroundWeapon(Transform? parent)
    {
        var root = new GameObject("AroundWeapon", parent);
        var col = root.AddComponent<SphereCollider>();
        col.Radius = 0.35f;
        var blade = SwordArt.Blade(root.Transform, Hover);
        // Blade always puts its renderer under a Model child, so the parent exists. Raising it by
        // 0.7 + 0.15 leaves the tip 0.15 above the root.
        blade.Transform.Parent!.LocalPosition = new Vector3(0, Hover.Length + 0.15f, 0);
        root.AddComponent<SkillAroundWeapon>();
        return root;
    }

    static GameObject BuildWordSword(Transform? parent)
    {
        // Weapon.OnTriggerEnter picks its handler by this tag; without it other swords would
        // ignore this one.
        var root = new GameObject("WordSword", parent) { Tag = Weapon.SwordTag };
        var col = root.AddComponent<BoxCollider>();
        var blade = SwordArt.Blade(root.Transform, Word);
        var plate = new GameObject("Word", blade.Transform.Parent).AddComponent<SpriteRenderer>();
        // Halfway down the blade and slightly off its plane, so the two don't coincide. The plate
        // is made before the sword component because Weapon.Awake looks for a sprite among the
        // children.
        plate.Transform.LocalPosition = new Vector3(0, -Word.Length * 0.5f, -0.02f);
        plate.Size = new Vector2(0.4f, 0.4f);
        plate.Orientation = SpriteOrientation.Upright;
        var sword = root.AddComponent<WordWeapon>();
        sword.col = col;
        sword.sr = blade;
        // Must follow the col and sr assignments: SetData sizes the collider and sets the mesh
        // through them, skipping whichever is null.
        sword.SetData(SwordArt.DataOf(Word), 1);
        return root;
    }
}

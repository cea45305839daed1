using Engine;

namespace Game.Battle.Swords;

/// <summary>
/// The weapon set of one weapon row: the templates of its sword, its ring, its follow sword and its ultimate follow
/// sword, and the skill swords every set shares (loaded on first use). Registered by the swords under the weapon
/// row's resource path.
/// </summary>
public class WeaponRotateInf
{
    public const string GunWeaponPath = "Prefabs/Weapons/GunSword", DivWeaponPath = "Prefabs/Weapons/DivideSword",
        AroundWeaponPath = "Prefabs/Weapons/AroundWeapon";

    public Template? weaponPrefab { get; set; }
    public Template? rotatePoint { get; set; }
    public Template? followWeapon { get; set; }
    public Template? ultFollowWeapon { get; set; }

    Template? _gunWeapon, _divWeapon, _aroundWeapon;

    /// <summary>The sword-gun ultimate's sword (a <see cref="DivideWeapon"/>).</summary>
    public Template GunWeapon => _gunWeapon ??= Resources.Load<Template>(GunWeaponPath);

    /// <summary>The split sword of the divide-sword skill (a <see cref="DivideWeapon"/>).</summary>
    public Template DivWeapon => _divWeapon ??= Resources.Load<Template>(DivWeaponPath);

    /// <summary>A sword of the around ring (a <see cref="SkillAroundWeapon"/>).</summary>
    public Template AroundWeapon => _aroundWeapon ??= Resources.Load<Template>(AroundWeaponPath);

    /// <summary>The set registered at path; none while no sword kind is registered there.</summary>
    public static WeaponRotateInf? Load(string path)
    {
        SwordArt.Register();
        return Resources.TryLoad<WeaponRotateInf>(path);
    }
}

using Engine;

namespace Game.Battle.Swords;

/// <summary>
/// The weapon set of one weapon row: the templates of its sword, its ring, its follow sword and its ultimate follow
/// sword. Registered by the swords under the weapon row's resource path.
/// </summary>
public class WeaponRotateInf
{
    public Template? weaponPrefab { get; set; }
    public Template? rotatePoint { get; set; }
    public Template? followWeapon { get; set; }
    public Template? ultFollowWeapon { get; set; }

    /// <summary>The set registered at path; none while no sword kind is registered there.</summary>
    public static WeaponRotateInf? Load(string path)
    {
        SwordArt.Register();
        return Resources.TryLoad<WeaponRotateInf>(path);
    }
}

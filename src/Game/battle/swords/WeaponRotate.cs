using Engine;
using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Battle.Swords;

/// <summary>
/// A ring of swords around a unit. The base does nothing; the hero's sword ring and the other rings override
/// what they do at each step of the battle.
/// </summary>
public class WeaponRotate : Component
{
    public virtual void Init(Role role, Transform rotatePoint, CsvWeaponUnit weapon) { }

    public virtual void Refresh() { }

    public virtual void BattleUpdate(float deltaTime) { }

    public virtual void HideSwords() { }

    public virtual void ShowSwords() { }

    public virtual void StartShoot() { }

    public virtual void StopShoot() { }

    public virtual void OnDie() { }

    public virtual void OnRevive() { }

    public virtual void AddSwordNum(int num) { }

    public virtual void OnKillAllEnemys() { }

    public virtual void OnEnterPortal() { }

    public virtual void ChangeWeapon(int weaponId, float scale) { }

    public virtual void UpdateAttr() { }

    public virtual void ResetWeaponPos() { }

    /// <summary>Whether a sword of the ring lies in the band of half-width <paramref name="width"/> along start→end.</summary>
    public virtual bool WeaponInRect(System.Numerics.Vector3 start, System.Numerics.Vector3 end, float width) => false;

    /// <summary>A uniformly chosen sword of the ring; none when the ring is empty.</summary>
    public virtual Weapon? GetRandomWeapon() => null;
}

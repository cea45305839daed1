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
}

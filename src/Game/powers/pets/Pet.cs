using Engine;
using Game.Battle.Hero;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Pets;

/// <summary>The pet that follows the hero; the hero tells it of every step of the battle.</summary>
public class Pet : Component
{
    public virtual void Init(Role role, CsvItemLevelUnit unit, CsvItemUnit itemUnit, int quality, int level) { }

    public virtual void NormalUpdate(float deltaTime) { }

    public virtual void BattleUpdate(float deltaTime) { }

    public virtual void OnBattleEnd() { }

    public virtual void BeforeFall() { }

    public virtual void AfterFall() { }

    public virtual void OnRoleUpdateAttr() { }

    public virtual void KillPet() => GameObject.Destroy(GameObject);
}

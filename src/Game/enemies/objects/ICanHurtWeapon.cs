using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>Whether a sword of <c>owner</c> may break a projectile of this attack.</summary>
public interface ICanHurtWeapon
{
    bool CanHurtWeapon(IBattleUnit? owner);
}

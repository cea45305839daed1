using Engine;
using Game.Battle.Manager;

namespace Game.Powers.Pets;

/// <summary>
/// The hunter: picks one of the hero's enemies at random and keeps within reach of it (80 % of the attack's range);
/// without enemies it follows the hero, and draws an enemy as soon as one is there.
/// </summary>
public sealed class PetAttackSearchModule : PetSearchModule
{
    const float ReachShare = 0.8f;
    const float UnlimitedReach = 800;

    bool TargetIsHero => ReferenceEquals(_curTarget, _owner.role);

    public override void FindDest()
    {
        var enemies = _owner.role.GetActiveEnemys();
        _curTarget = enemies.Count > 0 ? enemies[GameRandom.Range(0, enemies.Count)] : _owner.role;
        if (TargetIsHero && !_owner.role.CanTracked()) ClearDestInf();
        else UpdateDestInf();
    }

    public override bool CheckDestValidity()
    {
        if (TargetIsHero && _owner.role.GetActiveEnemys().Count > 0) return false;
        return base.CheckDestValidity();
    }

    public override void UpdateDestInf()
    {
        if (TargetIsHero)
        {
            base.UpdateDestInf();
            return;
        }
        float range = _owner.attackModule.attackRange;
        float reach = range > 0 ? range * ReachShare : UnlimitedReach;
        Approach(reach, reach);
    }
}

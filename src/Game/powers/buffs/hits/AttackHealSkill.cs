using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Hits;

/// <summary>Every sword hit heals the hero by [0] percent of its maximum hp, rounded up.</summary>
[RowNumbers(nameof(val))]
public sealed class AttackHealSkill : HitSkill
{
    internal float val;

    public override void OnAttackOthers(Weapon weapon, IBattleUnit other)
        => Holder.BuffHeal((int)MathF.Ceiling(val * Holder.GetCurAttr().MaxHp * 0.01f), false);

    public override void RepeatedGet() { }

    public override void LoseSkill() { }

    protected override void ClearValues() => val = 0;
}

using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Hits;

/// <summary>Each sword hit gives the debuff [0] to the struck unit, with the hero as its source.</summary>
[RowNumbers(nameof(buffId))]
public abstract class ElementalAttack : HitSkill
{
    [RefersTo(typeof(CsvBuff))] internal int buffId;

    public override void OnAttackOthers(Weapon weapon, IBattleUnit other)
    {
        if (level <= 0 || other is not IBuffHolder struck) return;
        struck.GetSkill(Giver, buffId);
    }

    protected override void ClearValues() => buffId = 0;
}

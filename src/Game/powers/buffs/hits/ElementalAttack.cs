using Game.Battle.Manager;
using Game.Battle.Swords;

namespace Game.Powers.Buffs.Hits;

/// <summary>Each sword hit gives the debuff [0] to the struck unit, with the hero as its source.</summary>
[BuffNumbers(1, buffIdAt: 0)]
public abstract class ElementalAttack : HitSkill
{
    protected int buffId;

    public override void OnAttackOthers(Weapon weapon, IBattleUnit other)
    {
        if (level <= 0 || other is not IBuffHolder struck) return;
        struck.GetSkill(Giver, buffId);
    }

    protected override void Read(float[] p) => buffId = (int)p[0];

    protected override void ClearValues() => buffId = 0;
}

namespace Game.Battle.Manager;

/// <summary>A unit that can hit and be hit: the hero, enemies, the pet, the defended base.</summary>
public interface IBattleUnit : ITracked
{
    /// <summary>
    /// Deals a filled hit to <paramref name="target"/>: the attacker's own rules (critical hits, life steal) run, the
    /// target's <see cref="Hurt"/> answers, and both records go back to their queues.
    /// </summary>
    void Attack(AttackData data, IBattleUnit target);

    /// <summary>Takes a <see cref="HurtData"/> from the queue and applies the hit; never returns the <see cref="AttackData"/>.</summary>
    HurtData Hurt(AttackData data);

    void Heal(int val, bool isPercent);

    CurAttributeBase GetCurAttr();

    BattleLevelData GetBattleLevelData();
}

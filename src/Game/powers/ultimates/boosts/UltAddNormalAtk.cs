using Engine;
using Game.Powers.Buffs.Timed;

namespace Game.Powers.Ultimates.Boosts;

/// <summary>A percentage of the base attack added over a while.</summary>
public sealed class UltAddNormalAtk : TimedSelfBuffUltimate<UltAddNormalAtkBuff>
{
    protected override UltStrengthen MainStrengthen => UltStrengthen.Damage;
    protected override Template CastEffect => UltimateEffects.AttackBurst;
}

using Engine;
using Game.Powers.Buffs.Timed;

namespace Game.Powers.Ultimates.Boosts;

/// <summary>Critical-rate points for the swords' hits over a while.</summary>
public sealed class UltAddCritRate : TimedSelfBuffUltimate<WeaponAddCritRateBuff>
{
    protected override UltStrengthen MainStrengthen => UltStrengthen.CritRate;
    protected override Template CastEffect => UltimateEffects.CritBurst;
}

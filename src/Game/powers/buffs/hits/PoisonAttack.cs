/*
 * Takes its whole behaviour from the base class; the row's buffId picks the debuff.
 */
namespace Game.Powers.Buffs.Hits;

public sealed class PoisonAttack : ElementalAttack { }

/*
 * Relies on the inherited hit handler to pass on the row's debuff.
 */
namespace Game.Powers.Buffs.Hits;

public sealed class IceAttack : ElementalAttack { }

/*
 * Gives the row's debuff to a struck unit through the inherited hit handler.
 */
namespace Game.Powers.Buffs.Hits;

public sealed class BurnAttack : ElementalAttack { }

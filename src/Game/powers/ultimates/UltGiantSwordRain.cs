/*
 * Adds nothing to the base: a use only starts the cooldown and notifies the holder.
 */
namespace Game.Powers.Ultimates;

public class UltGiantSwordRain : UltimateBase { }

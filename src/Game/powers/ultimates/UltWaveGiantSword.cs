/*
 * Behaves exactly as the base: cooldown, pick counting and use callback, no strike.
 */
namespace Game.Powers.Ultimates;

public class UltWaveGiantSword : UltimateBase { }

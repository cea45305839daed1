/*
 * Reads a sine from the phase alone; the wave has no jump, so the increment is not needed for
 * smoothing.
 */
namespace Engine.Audio.Synthesis;

internal readonly struct SineShape : IWaveShape
{
    public float At(float phase, float increment, int cycle) => FastSine.OfCycle(phase);
}

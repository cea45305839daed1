/*
 * Computes a rising ramp from -1 to 1, with the drop back at phase 0 smoothed by Edge.
 */
namespace Engine.Audio.Synthesis;

internal readonly struct SawShape : IWaveShape
{
    public float At(float phase, float increment, int cycle) => 2f * phase - 1f - Edge.Correction(phase, increment);
}

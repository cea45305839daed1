/*
 * Rises linearly from -1 at phase 0 to 1 at 0.5, then falls back.
 */
namespace Engine.Audio.Synthesis;

internal readonly struct TriangleShape : IWaveShape
{
    public float At(float phase, float increment, int cycle) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
}

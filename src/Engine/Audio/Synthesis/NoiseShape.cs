/*
 * Hashes the cycle number with the seed into a level from -1 to 1, so the value holds for a whole
 * cycle and no random state is stored.
 */
namespace Engine.Audio.Synthesis;

internal readonly struct NoiseShape(uint seed) : IWaveShape
{
    public const float WhiteHz = 48000f;

    public float At(float phase, float increment, int cycle)
    {
        uint h = (uint)cycle * 0x9E3779B1u + seed;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h * (2f / uint.MaxValue) - 1f;
    }
}

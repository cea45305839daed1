using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>Saturation that keeps small signals and rounds off peaks: full scale stays full scale.</summary>
internal static class Saturation
{
    public static float Drive(float x, float drive) => x * (1f + drive) / (1f + drive * MathF.Abs(x));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drive(Span<float> block, float drive)
    {
        for (int i = 0; i < block.Length; i++) block[i] = Drive(block[i], drive);
    }
}

using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>Keeps the mix inside [-1, 1]: linear up to a knee, then a smooth curve that approaches full scale.</summary>
internal static class Limiter
{
    public const float Knee = 0.8f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Shape(samples[i] * gain);
    }

    public static float Shape(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= Knee) return x;
        // Over the knee d/(1+d) meets the line with the same slope and never reaches 1.
        float d = (magnitude - Knee) / (1f - Knee);
        float shaped = Knee + (1f - Knee) * d / (1f + d);
        return x < 0 ? -shaped : shaped;
    }
}

using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>Which way a dissolve travels across a sprite besides its noise.</summary>
public enum DissolveSweep { None, LeftToRight, RightToLeft }

/// <summary>
/// Burnt-out copies of a texture: each pixel vanishes once the dissolve amount passes its noise value (mixed with
/// a sweep across the sprite when asked), with a glowing rim just before. The amount is cut into
/// <see cref="Steps"/> steps; each copy is made on first use and kept while the texture lives.
/// </summary>
public static class DissolveTextures
{
    public const int Steps = 32;
    const float RimWidth = 0.07f;
    static readonly Color RimColor = new(1f, 0.55f, 0.12f);
    static readonly ConditionalWeakTable<Texture2D, Texture2D?[][]> Cache = new();

    /// <summary>The step an amount in (0, 1) falls in: 1..Steps-1.</summary>
    public static int StepOf(float amount) => Math.Clamp((int)MathF.Ceiling(amount * Steps), 1, Steps - 1);

    /// <summary>The copy of a sprite's texture dissolved by <paramref name="amount"/> (0 keeps it, 1 removes it).</summary>
    public static Texture2D For(Sprite sprite, float amount, DissolveSweep sweep)
    {
        var sets = Cache.GetValue(sprite.Texture, static _ => new Texture2D?[3][]);
        var steps = sets[(int)sweep] ??= new Texture2D?[Steps];
        int step = StepOf(amount);
        return steps[step] ??= Make(sprite, (float)step / Steps, sweep);
    }

    static Texture2D Make(Sprite sprite, float threshold, DissolveSweep sweep)
    {
        var source = sprite.Texture;
        var result = new Texture2D(source.Width, source.Height, source.Pixels, source.Smooth, $"{source.Name}/dissolve{threshold:0.00}");
        var pixels = result.Pixels;
        var rect = sprite.Rect;
        var rim = RimColor.ToColor32();
        for (int y = 0; y < source.Height; y++)
        for (int x = 0; x < source.Width; x++)
        {
            ref var p = ref pixels[y * source.Width + x];
            if (p.A == 0) continue;
            float value = Noise.At(x, y);
            if (sweep != DissolveSweep.None)
            {
                float across = Math.Clamp((x - rect.X + 0.5f) / rect.Width, 0f, 1f);
                if (sweep == DissolveSweep.RightToLeft) across = 1f - across;
                value = (value + across * 2f) / 3f;
            }
            if (value < threshold) p = default;
            else if (value < threshold + RimWidth)
            {
                float k = 1f - (value - threshold) / RimWidth;
                p = new Color32(Mix(p.R, rim.R, k), Mix(p.G, rim.G, k), Mix(p.B, rim.B, k), p.A);
            }
        }
        return result;
    }

    static byte Mix(byte a, byte b, float k) => (byte)(a + (b - a) * k);
}

using Engine;
using Engine.Rendering;

namespace Game.Enemies.Objects;

/// <summary>
/// The eye beam's two pictures, both repeating along the beam (u) and drawn additive: the main one a pale-hot core
/// inside a hot orange body and a red halo that swells and thins in two pulses a tile; the noise one loose hot
/// wisps over the body, so the repeated beam flickers unevenly.
/// </summary>
public static class BeamPictures
{
    public const int Width = 64, Height = 32;
    static Texture2D? _main, _noise;

    public static Texture2D Main => _main ??= Make("BeamMain", MainPixel);
    public static Texture2D Noise => _noise ??= Make("BeamNoise", NoisePixel);

    static Texture2D Make(string name, Func<float, float, int, int, Color> pixel)
    {
        var texture = new Texture2D(Width, Height, name: name) { Wrap = TextureWrapMode.Repeat };
        var pixels = texture.Pixels;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            // Across the beam: 0 on its middle line, 1 at its edge; along it: 0..1 over the tile.
            float across = MathF.Abs((y + 0.5f) / Height * 2 - 1), along = (x + 0.5f) / Width;
            pixels[y * Width + x] = pixel(across, along, x, y).ToColor32();
        }
        texture.Apply();
        return texture;
    }

    static Color MainPixel(float across, float along, int x, int y)
    {
        float pulse = 0.5f + 0.5f * MathF.Cos(along * MathF.PI * 4);
        float edge = 0.8f + 0.15f * pulse;
        if (across >= edge) return Color.Clear;
        float t = across / edge;
        var color = t < 0.3f ? Color.Lerp(EnemyArrowTemplates.Core, EnemyArrowTemplates.Hot, t / 0.3f)
            : Color.Lerp(EnemyArrowTemplates.Hot, EnemyArrowTemplates.Halo, (t - 0.3f) / 0.7f);
        float alpha = (1 - t * t) * (0.8f + 0.2f * pulse);
        return color.WithAlpha(alpha);
    }

    static Color NoisePixel(float across, float along, int x, int y)
    {
        float n = Engine.Rendering.Noise.At(x, y * 2);
        float wisp = Math.Clamp((n - 0.45f) / 0.3f, 0, 1);
        float envelope = 1 - across * across;
        return Color.Lerp(EnemyArrowTemplates.Hot, EnemyArrowTemplates.Core, wisp * 0.5f).WithAlpha(wisp * envelope * 0.6f);
    }
}

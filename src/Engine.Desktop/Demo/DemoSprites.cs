/*
 * Computes small pictures pixel by pixel in row-major arrays (y * size + x) and wraps them as
 * sprites or a texture. Each call allocates a new array and picture, so callers that need one
 * several times should keep it. The two white shapes hold their outline in alpha alone, which
 * leaves their colour to the tint of the image that shows them.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Desktop.Demo;

/// <summary>Small procedural sprites for the widget demo.</summary>
public static class DemoSprites
{
    /// <summary>A white rounded rectangle, nine-sliced at its corner radius.</summary>
    public static UISprite RoundedRect(int size = 48, int radius = 16)
    {
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel centre to the inner square that starts one radius in
                // from each edge, and 0 inside it. At size 48 and radius 16, x = 0 and x = 47 both
                // give 15.5 and x = 24 gives 0.
                float dx = MathF.Max(0, MathF.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
                float dy = MathF.Max(0, MathF.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
                // Fades over about one pixel at the arc. With the defaults the corner pixel lies
                // about 21.9 away and gets 0, while the middle of an edge at 15.5 gets full
                // coverage.
                float coverage = MathX.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(coverage * 255));
            }
        return UISprite.FromPixels(size, size, pixels, new Vector4(radius, radius, radius, radius));
    }

    /// <summary>A white disc with a soft edge.</summary>
    public static UISprite Disc(int size = 64)
    {
        var pixels = new Color32[size * size];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Alpha falls to 0 over the last pixel before the rim: at size 64, pixel (0, 32)
                // lies about 31.5 from the centre and gets alpha 126.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(MathX.Clamp01(r - d) * 255));
            }
        return UISprite.FromPixels(size, size, pixels);
    }

    /// <summary>A two-colour checker board texture.</summary>
    public static UITexture Checker(int cells = 8, int cellPixels = 8)
    {
        int size = cells * cellPixels;
        var pixels = new Color32[size * size];
        var a = new Color32(90, 200, 250, 255);
        var b = new Color32(250, 250, 250, 255);
        // Cells with an even column plus row take the first colour: with 8-pixel cells, x = 7, y =
        // 0 is a and x = 8, y = 0 is b.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = (x / cellPixels + y / cellPixels) % 2 == 0 ? a : b;
        return new UITexture(size, size, pixels, smooth: false);
    }

    /// <summary>A colourful picture to show the grey look on.</summary>
    public static UISprite Gradient(int size = 32)
    {
        // Red rises with x and green with y, both reaching 255 on the last pixel; size must be at
        // least 2, as the step divides by size - 1.
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = new Color32((byte)(x * 255 / (size - 1)), (byte)(y * 255 / (size - 1)), 160, 255);
        return UISprite.FromPixels(size, size, pixels);
    }
}

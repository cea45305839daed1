namespace Engine.Rendering;

/// <summary>Tileable value noise in [0, 1), baked once at a fixed seed.</summary>
public static class Noise
{
    public const int Size = 64;
    const int Cells = 8;
    static float[]? _values;

    /// <summary>Noise at a pixel; coordinates wrap around the tile.</summary>
    public static float At(int x, int y)
    {
        var values = _values ??= Bake();
        return values[(y & (Size - 1)) * Size + (x & (Size - 1))];
    }

    static float[] Bake()
    {
        var rng = new Random(0x5EED);
        var result = new float[Size * Size];
        // Three octaves of smoothly interpolated lattice values, each wrapping on the tile.
        float weight = 0.5f, total = 0;
        for (int cells = Cells; cells <= Cells * 4; cells *= 2, weight *= 0.5f)
        {
            var lattice = new float[cells * cells];
            for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rng.NextDouble();
            float step = (float)cells / Size;
            for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float fx = x * step, fy = y * step;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
                float top = Lerp(lattice[y0 * cells + x0], lattice[y0 * cells + x1], tx);
                float bottom = Lerp(lattice[y1 * cells + x0], lattice[y1 * cells + x1], tx);
                result[y * Size + x] += Lerp(top, bottom, ty) * weight;
            }
            total += weight;
        }
        // Stretch to the full range so a threshold sweeps evenly from 0 to 1.
        float min = result.Min(), max = result.Max();
        for (int i = 0; i < result.Length; i++) result[i] = (result[i] - min) / (max - min) * 0.9999f;
        return result;
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

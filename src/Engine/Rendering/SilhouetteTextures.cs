using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// White copies of textures that keep only the alpha: laid over a sprite with the flash amount as alpha, they turn
/// it toward a flat colour. Made on first use and kept while the texture lives.
/// </summary>
public static class SilhouetteTextures
{
    static readonly ConditionalWeakTable<Texture2D, Texture2D> Cache = new();

    public static Texture2D For(Texture2D texture) => Cache.GetValue(texture, Make);

    static Texture2D Make(Texture2D source)
    {
        var result = new Texture2D(source.Width, source.Height, source.Smooth, $"{source.Name}/silhouette");
        var from = source.Pixels;
        var to = result.Pixels;
        for (int i = 0; i < from.Length; i++) to[i] = new Color32(255, 255, 255, from[i].A);
        return result;
    }
}

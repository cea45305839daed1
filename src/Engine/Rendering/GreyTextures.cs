using System.Runtime.CompilerServices;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Desaturated copies of textures for the grey look of interface images, made on first use and kept while the texture lives.</summary>
public static class GreyTextures
{
    static readonly ConditionalWeakTable<Texture2D, Texture2D> Cache = new();

    public static Texture2D For(Texture2D texture)
        => Cache.GetValue(texture, static t => new Texture2D(t.Width, t.Height, UITexture.Desaturate(t.Pixels), t.Smooth, $"{t.Name}/grey"));
}

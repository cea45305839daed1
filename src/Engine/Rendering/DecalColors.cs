/*
 * DecalRenderer paints these in the order area, fill, rim, and alpha rises with it (0.22, 0.38,
 * 0.9), so later layers stand out.
 */
namespace Engine.Rendering;

/// <summary>The warning colours decals start with.</summary>
public static class DecalColors
{
    public static readonly Color Area = Color.Hex("#FF3B30").WithAlpha(0.22f);
    public static readonly Color Fill = Color.Hex("#FF3B30").WithAlpha(0.38f);
    public static readonly Color Rim = Color.Hex("#FF6B4A").WithAlpha(0.9f);
}

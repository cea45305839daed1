/*
 * Reduces a footprint to the world-aligned rectangle around it, ignoring height and turn, so
 * overlapping rectangles do not prove that the footprints overlap.
 */
namespace Engine.Physics;

/// <summary>A world-aligned rectangle on the floor.</summary>
internal readonly record struct FloorBounds(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>
    /// Touching edges count, unlike in Footprint.Overlaps; a NaN edge makes the result false.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(in FloorBounds o) => MinX <= o.MaxX && o.MinX <= MaxX && MinZ <= o.MaxZ && o.MinZ <= MaxZ;
    /// <summary>
    /// Finite centres and sizes can still overflow once scaled and added.
    /// </summary>
    public bool IsFinite
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => float.IsFinite(MinX) && float.IsFinite(MinZ) && float.IsFinite(MaxX) && float.IsFinite(MaxZ);
    }

    public static FloorBounds Of(in Footprint f)
    {
        // Y holds world z here: a box of half size (2, 1) yawed 90 degrees gives about (1, 2).
        var h = f.BoundsHalfSize;
        return new FloorBounds(f.Center.X - h.X, f.Center.Y - h.Y, f.Center.X + h.X, f.Center.Y + h.Y);
    }
}

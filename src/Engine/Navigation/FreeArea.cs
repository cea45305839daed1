namespace Engine.Navigation;

/// <summary>A rectangle of a walkable grid's floor every point of which is free (none when its edges cross).</summary>
internal readonly record struct FreeArea(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public static readonly FreeArea None = new(float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity, float.NegativeInfinity);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}

using Engine.Rendering;

namespace Game.EnemyAttacks;

/// <summary>A strip warning, centred on its object, its length along the object's forward.</summary>
public sealed class RectRange : FloorWarning
{
    public RectDecal? sr;
    public float rate = 0.87890625f;

    protected override DecalRenderer Decal => sr ??= GetComponent<RectDecal>()!;

    /// <summary>Sets the strip to <paramref name="width"/> × <paramref name="length"/> world units.</summary>
    public void ChangeRange(float width, float length)
    {
        var strip = (RectDecal)Decal;
        strip.Width = width;
        strip.Length = length;
    }

    /// <summary>A strip from <paramref name="start"/> along the ground direction <paramref name="dir"/>, placed at its middle.</summary>
    public void Lay(System.Numerics.Vector3 start, System.Numerics.Vector3 dir, float width, float length)
    {
        ChangeRange(width, length);
        Place(start + dir * (length * 0.5f), dir);
    }
}

using System.Numerics;
using Engine.Rendering;

namespace Game.EnemyAttacks;

/// <summary>A disc warning sized by its object's scale: <see cref="baseRange"/> across at scale 1.</summary>
public sealed class CircleRange : FloorWarning
{
    public float baseRange = 5.12f;
    SectorDecal? _disc;

    public Engine.Transform t => Transform;

    protected override DecalRenderer Decal => _disc ??= GetComponent<SectorDecal>()!;

    /// <summary>Radius <paramref name="r"/> world units.</summary>
    public void ChangeRange(float r) => t.LocalScale = Vector3.One * (2 * r / baseRange);
}

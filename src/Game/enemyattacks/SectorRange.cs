using System.Numerics;
using Engine.Rendering;

namespace Game.EnemyAttacks;

/// <summary>
/// A ring-sector warning: shaped once per attack (<see cref="SetRange"/>) with its outer radius at
/// <see cref="UnitRadius"/>, then sized by scale (<see cref="ChangeRange"/>). It opens around its object's forward.
/// </summary>
public sealed class SectorRange : FloorWarning
{
    /// <summary>The outer radius at scale 1 (a 256-pixel shape at 100 pixels per unit).</summary>
    public const float UnitRadius = 1.28f;

    public SectorDecal? sr;

    protected override DecalRenderer Decal => sr ??= GetComponent<SectorDecal>()!;

    /// <summary>The ring between <paramref name="minRange"/> and <paramref name="maxRange"/>, <paramref name="degree"/> in all (half each side); 0 or less, or 720 or more, is a full ring.</summary>
    public void SetRange(float minRange, float maxRange, float degree)
    {
        var shape = (SectorDecal)Decal;
        shape.OuterRadius = UnitRadius;
        shape.InnerRadius = maxRange > 0 ? minRange / maxRange * UnitRadius : 0;
        shape.Angle = degree is > 0 and < 720 ? degree : 360;
    }

    /// <summary>Outer radius <paramref name="maxRange"/> world units.</summary>
    public void ChangeRange(float maxRange) => Transform.LocalScale = Vector3.One * (maxRange / UnitRadius);
}

using System.Numerics;
using Engine;

namespace Game.Foundation.Framework.Effects;

/// <summary>A rectangular animation effect lying flat on the ground, stretched along a direction.</summary>
public class AutoRecycleRectAniParticle : AutoRecycleAniParticle
{
    /// <summary>The effect's length at scale 1.</summary>
    public float Y { get; set; } = 1;

    /// <summary>Lays the effect flat with its length along <paramref name="dir"/>.</summary>
    public void SetDir(Vector3 dir) => Transform.Rotation = MathX.LookRotation(-Vector3.UnitY, dir);

    public void SetRange(float width, float length) => Transform.LocalScale = new Vector3(width / XorDiameter, length / Y, 1);
}

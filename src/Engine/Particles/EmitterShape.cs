namespace Engine.Particles;

/// <summary>Where particles start and which way they fly, in the system's local space.</summary>
public enum EmitterShape
{
    /// <summary>From the shape position, in every direction.</summary>
    Point,
    /// <summary>From a disc of <see cref="ParticleSystem.Radius"/> in the xz plane, outward along the floor.</summary>
    Circle,
    /// <summary>From inside a sphere of <see cref="ParticleSystem.Radius"/>, outward.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.Radius"/> in the xz plane, up (+y) within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
    /// <summary>From inside a unit box (sized by <see cref="ParticleSystem.ShapeScale"/>), up (+y).</summary>
    Box,
}

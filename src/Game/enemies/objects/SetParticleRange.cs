using System.Numerics;
using Engine;

namespace Game.Enemies.Objects;

/// <summary>Scales a particle effect together with the parts of it listed in <see cref="RepeatSetList"/>.</summary>
public sealed class SetParticleRange : Component
{
    public readonly List<Transform> RepeatSetList = new();

    public void SetScale(float s)
    {
        var scale = new Vector3(s, s, s);
        Transform.LocalScale = scale;
        foreach (var part in RepeatSetList) part.LocalScale = scale;
    }
}

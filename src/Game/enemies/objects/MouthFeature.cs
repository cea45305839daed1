using Engine;

namespace Game.Enemies.Objects;

/// <summary>The point on an enemy's model from which it spits or throws.</summary>
public sealed class MouthFeature : Component
{
    public Transform? mousePoint;
}

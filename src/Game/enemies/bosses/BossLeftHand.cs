using Engine;

namespace Game.Enemies.Bosses;

/// <summary>Marks the hand of a boss that holds the stone it is about to throw.</summary>
public sealed class BossLeftHand : Component
{
    public Transform? leftHandPoint;
}

using System.Numerics;
using Engine;

namespace Game.Battle.Manager;

/// <summary>
/// The points of a room, in the layout's local space: the portal, the hero's start, the boss, and the enemy and
/// sword points of the special modes. Nothing changes them while the battle runs.
/// </summary>
public class LevelLayout : Component
{
    public Vector3 doorPoint;
    public Vector3 rolePoint;
    public Vector3 BossPoint;
    public List<Vector3> EnemyPoints = new();
    public List<Vector3> WeaponPoints = new();

    /// <summary>A layout point taken to world space.</summary>
    public Vector3 ToWorld(Vector3 localPoint) => Transform.TransformPoint(localPoint);
}

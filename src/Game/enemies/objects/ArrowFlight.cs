using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Config;

namespace Game.Enemies.Objects;

/// <summary>What every projectile shares: the flight step, the turn along a ground direction and the contact test.</summary>
public static class ArrowFlight
{
    static readonly Vector3 Down = -MathX.Up;

    /// <summary>Forward straight down, up along <paramref name="dir"/>: the projectile flies along its own up axis.</summary>
    public static Quaternion FaceDown(Vector3 dir) => MathX.LookRotation(Down, dir);

    /// <summary>Moves along <paramref name="axis"/>; true when the new position lies outside the floor.</summary>
    public static bool Step(Transform t, Vector3 axis, float distance)
    {
        // The move before the position, whose read may call out: the move is kept across it whole.
        var move = axis * distance;
        var p = t.Position + move;
        t.Position = p;
        return MapInf.Instance?.OutOfMap(p, 0) ?? false;
    }

    /// <summary>A unit (tagged enemy, hero, pet or base) of another camp than <paramref name="camp"/> on the collider.</summary>
    public static bool IsHostileUnit(Collider other, int camp)
    {
        var tag = other.Tag;
        if (tag != Config.TAG_ENEMY && tag != Config.TAG_ROLE && tag != Config.TAG_PET && tag != Config.TAG_HOME) return false;
        return other.GameObject.GetComponent<IBattleUnit>() is { } unit && unit.GetCamp() != camp;
    }
}

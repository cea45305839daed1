using System.Numerics;
using Engine.Navigation;
using Game.Battle.Manager;

namespace Game.EnemyAttacks;

/// <summary>
/// Where a body charge may go: a straight lane from where the enemy stands, cut where it leaves the floor and
/// before the first obstacle its body would run into, so a charge never ends in a wall or outside the room.
/// </summary>
public static class ChargeLane
{
    const float Step = 0.2f;

    /// <summary>The end of a charge of <paramref name="distance"/> along <paramref name="dir"/> for a body of <paramref name="radius"/>.</summary>
    public static Vector3 End(Vector3 from, Vector3 dir, float distance, float radius)
    {
        var end = from + dir * MathF.Max(0, distance);
        MapInf.Instance?.MapLimit(from, ref end);
        return Unblocked(from, end, radius);
    }

    /// <summary>Where a body moving from <paramref name="from"/> to <paramref name="to"/> in <paramref name="time"/> seconds is after <paramref name="elapsed"/>; at the end at once when the time is 0.</summary>
    public static Vector3 At(Vector3 from, Vector3 to, float elapsed, float time)
        => Vector3.Lerp(from, to, time > 0 ? Math.Clamp(elapsed / time, 0, 1) : 1);

    /// <summary>Where a charge along <paramref name="dir"/> meets the floor's edge, or first an obstacle.</summary>
    public static Vector3 ToEdge(Vector3 from, Vector3 dir, float radius)
    {
        var end = MapInf.Instance is { } map ? map.MapLimit(from, dir) : from + dir * NavWorld.DefaultSize;
        return Unblocked(from, end, radius);
    }

    /// <summary>
    /// The last point of the way from <paramref name="from"/> to <paramref name="to"/> before the body meets an
    /// obstacle; a body that starts touching one (pushed against it) may leave it first.
    /// </summary>
    public static Vector3 Unblocked(Vector3 from, Vector3 to, float radius)
    {
        float length = Vector3.Distance(from, to);
        if (length < 1e-5f) return to;
        int steps = (int)MathF.Ceiling(length / Step);
        var last = from;
        bool free = NavWorld.IsWalkable(from, radius);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, (float)i / steps);
            bool walkable = NavWorld.IsWalkable(p, radius);
            if (free && !walkable) return last;
            free |= walkable;
            last = p;
        }
        return free ? to : from;
    }
}

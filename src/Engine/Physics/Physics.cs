using System.Numerics;

namespace Engine.Physics;

/// <summary>A floor ray's first collider.</summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point);

/// <summary>Settings of the trigger contacts and a few queries over the active colliders (floor plane, heights ignored).</summary>
public static class Physics
{
    static readonly IComparer<Collider> ById = Comparer<Collider>.Create((a, b) => a.Id.CompareTo(b.Id));

    /// <summary>Preferred edge of the grid cells the contact test sorts colliders into (world units; 2 in a fresh engine).</summary>
    public static float CellSize
    {
        get => TriggerSystem.Instance.CellSize;
        set => TriggerSystem.Instance.CellSize = value;
    }

    /// <summary>
    /// Keeps colliders of two layers (0 to 31) from touching, or lets them touch again: no contact between them
    /// begins, and ongoing ones end at the next step as if they had parted. Every layer touches every layer until
    /// told otherwise; a fresh engine forgets what was set.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => TriggerSystem.Instance.Layers.Set(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !TriggerSystem.Instance.Layers.Meets(layer1, layer2);

    public static int ActiveColliderCount => TriggerSystem.Instance.ColliderCount;
    /// <summary>Contacts found by the last contact step.</summary>
    public static int ContactCount => TriggerSystem.Instance.ContactCount;

    /// <summary>
    /// Grows the contact step's buffers ahead of a busy scene for this many active colliders and touching pairs, so
    /// reaching them later allocates nothing.
    /// </summary>
    public static void ReserveContacts(int colliders, int contacts) => TriggerSystem.Instance.Reserve(colliders, contacts);

    /// <summary>Adds the active colliders whose floor shape overlaps the circle, in id order; returns how many were added.</summary>
    public static int OverlapCircle(Vector3 center, float radius, List<Collider> results)
    {
        var circle = Footprint.Circle(new Vector2(center.X, center.Z), radius);
        int start = results.Count;
        var colliders = TriggerSystem.Instance.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c != null && c.IsActiveAndEnabled && circle.OverlapsOnFloor(c.WorldFootprint)) results.Add(c);
        }
        results.Sort(start, results.Count - start, ById);
        return results.Count - start;
    }

    /// <summary>The nearest active collider a ray along the floor meets within a distance (the direction's height is ignored).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var dir = MathX.Normalized(new Vector2(direction.X, direction.Z));
        if (dir == Vector2.Zero || !(maxDistance >= 0)) return false;
        var from = new Vector2(origin.X, origin.Z);
        Collider? best = null;
        float bestDistance = float.MaxValue;
        var colliders = TriggerSystem.Instance.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == null || !c.IsActiveAndEnabled || !c.WorldFootprint.Raycast(from, dir, maxDistance, out float d)) continue;
            if (d < bestDistance || (d == bestDistance && c.Id < best!.Id))
            {
                best = c;
                bestDistance = d;
            }
        }
        if (best == null) return false;
        var point = from + dir * bestDistance;
        hit = new RaycastHit(best, bestDistance, new Vector3(point.X, origin.Y, point.Y));
        return true;
    }
}

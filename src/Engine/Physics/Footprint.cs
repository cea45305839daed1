using System.Numerics;

namespace Engine.Physics;

public enum FootprintShape { Circle, Box }

/// <summary>
/// A vertical prism: a circle or an oriented rectangle on the floor plane (x, z) and a height range. Trigger
/// colliders and navigation obstacles are footprints placed by their object's world position, yaw and scale.
/// </summary>
public readonly struct Footprint
{
    /// <summary>Centre on the floor (world x, z).</summary>
    public readonly Vector2 Center;
    /// <summary>World direction of the shape's local x axis on the floor (unit length); local z is (-AxisX.Y, AxisX.X).</summary>
    public readonly Vector2 AxisX;
    /// <summary>Half size along local x and z; a circle has its radius in both.</summary>
    public readonly Vector2 HalfSize;
    public readonly float MinY, MaxY;
    public readonly FootprintShape Shape;

    Footprint(FootprintShape shape, Vector2 center, Vector2 axisX, Vector2 halfSize, float minY, float maxY)
    {
        Shape = shape;
        Center = center;
        AxisX = axisX;
        HalfSize = halfSize;
        MinY = minY;
        MaxY = maxY;
    }

    public static Footprint Circle(Vector2 center, float radius, float minY = float.NegativeInfinity, float maxY = float.PositiveInfinity)
        => new(FootprintShape.Circle, center, Vector2.UnitX, new Vector2(radius, radius), minY, maxY);

    public static Footprint Box(Vector2 center, Vector2 halfSize, float yawDegrees = 0, float minY = float.NegativeInfinity, float maxY = float.PositiveInfinity)
        => new(FootprintShape.Box, center, AxisOfYaw(yawDegrees), halfSize, minY, maxY);

    internal static Footprint Box(Vector2 center, Vector2 axisX, Vector2 halfSize, float minY, float maxY)
        => new(FootprintShape.Box, center, axisX, halfSize, minY, maxY);

    public float Radius => HalfSize.X;
    public Vector2 AxisZ => new(-AxisX.Y, AxisX.X);

    /// <summary>Local x axis of a yaw: a positive yaw turns +z toward +x, so local x turns toward -z.</summary>
    public static Vector2 AxisOfYaw(float yawDegrees)
    {
        float r = yawDegrees * MathX.Deg2Rad;
        return new Vector2(MathF.Cos(r), -MathF.Sin(r));
    }

    /// <summary>Half extents of the world-aligned box around the shape.</summary>
    public Vector2 BoundsHalfSize => Shape == FootprintShape.Circle
        ? HalfSize
        : new Vector2(MathF.Abs(AxisX.X) * HalfSize.X + MathF.Abs(AxisX.Y) * HalfSize.Y,
                      MathF.Abs(AxisX.Y) * HalfSize.X + MathF.Abs(AxisX.X) * HalfSize.Y);

    /// <summary>Point in the shape's local frame (x along <see cref="AxisX"/>, y along local z).</summary>
    public Vector2 ToLocal(Vector2 world)
    {
        var d = world - Center;
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisZ));
    }

    /// <summary>Distance on the floor from a point to the shape; 0 inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        if (Shape == FootprintShape.Circle) return MathF.Max(0, Vector2.Distance(point, Center) - HalfSize.X);
        var local = ToLocal(point);
        float dx = MathF.Max(MathF.Abs(local.X) - HalfSize.X, 0);
        float dz = MathF.Max(MathF.Abs(local.Y) - HalfSize.Y, 0);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Strictly inside the shape grown by <paramref name="margin"/> (a point on the edge is outside).</summary>
    public bool Contains(Vector2 point, float margin = 0)
    {
        if (Shape == FootprintShape.Circle)
        {
            float r = HalfSize.X + margin;
            return Vector2.DistanceSquared(point, Center) < r * r;
        }
        var local = ToLocal(point);
        if (margin <= 0) return MathF.Abs(local.X) < HalfSize.X + margin && MathF.Abs(local.Y) < HalfSize.Y + margin;
        float dx = MathF.Max(MathF.Abs(local.X) - HalfSize.X, 0);
        float dz = MathF.Max(MathF.Abs(local.Y) - HalfSize.Y, 0);
        return dx * dx + dz * dz < margin * margin;
    }

    public bool OverlapsHeight(in Footprint other) => MinY < other.MaxY && other.MinY < MaxY;

    /// <summary>True when the prisms share volume: floor shapes overlap (touching is not enough) and heights overlap.</summary>
    public bool Overlaps(in Footprint other) => OverlapsHeight(other) && OverlapsOnFloor(other);

    public bool OverlapsOnFloor(in Footprint other)
    {
        if (Shape == FootprintShape.Circle)
            return other.Shape == FootprintShape.Circle ? CirclesOverlap(this, other) : BoxOverlapsCircle(other, this);
        return other.Shape == FootprintShape.Circle ? BoxOverlapsCircle(this, other) : BoxesOverlap(this, other);
    }

    static bool CirclesOverlap(in Footprint a, in Footprint b)
    {
        float r = a.HalfSize.X + b.HalfSize.X;
        return Vector2.DistanceSquared(a.Center, b.Center) < r * r;
    }

    static bool BoxOverlapsCircle(in Footprint box, in Footprint circle)
    {
        var local = box.ToLocal(circle.Center);
        float dx = MathF.Max(MathF.Abs(local.X) - box.HalfSize.X, 0);
        float dz = MathF.Max(MathF.Abs(local.Y) - box.HalfSize.Y, 0);
        float r = circle.HalfSize.X;
        // A point circle still overlaps when it lies strictly inside the box.
        if (dx == 0 && dz == 0) return r > 0 || (MathF.Abs(local.X) < box.HalfSize.X && MathF.Abs(local.Y) < box.HalfSize.Y);
        return dx * dx + dz * dz < r * r;
    }

    static bool BoxesOverlap(in Footprint a, in Footprint b)
    {
        var d = b.Center - a.Center;
        return SeparatedAlong(a.AxisX, d, a, b) == false && SeparatedAlong(a.AxisZ, d, a, b) == false
            && SeparatedAlong(b.AxisX, d, a, b) == false && SeparatedAlong(b.AxisZ, d, a, b) == false;
    }

    static bool SeparatedAlong(Vector2 axis, Vector2 d, in Footprint a, in Footprint b)
        => MathF.Abs(Vector2.Dot(d, axis)) >= ProjectedRadius(a, axis) + ProjectedRadius(b, axis);

    static float ProjectedRadius(in Footprint box, Vector2 axis)
        => box.HalfSize.X * MathF.Abs(Vector2.Dot(box.AxisX, axis)) + box.HalfSize.Y * MathF.Abs(Vector2.Dot(box.AxisZ, axis));

    /// <summary>First crossing of a floor ray (unit direction) into the shape within <paramref name="maxDistance"/>; a start inside hits at 0.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        distance = 0;
        if (Shape == FootprintShape.Circle)
        {
            var m = origin - Center;
            float r = HalfSize.X;
            float c = m.LengthSquared() - r * r;
            if (c <= 0) return true;
            float b = Vector2.Dot(m, direction);
            if (b > 0) return false;
            float disc = b * b - c;
            if (disc < 0) return false;
            distance = -b - MathF.Sqrt(disc);
            return distance <= maxDistance;
        }
        var o = ToLocal(origin);
        var dir = new Vector2(Vector2.Dot(direction, AxisX), Vector2.Dot(direction, AxisZ));
        float tMin = 0, tMax = maxDistance;
        if (!Slab(o.X, dir.X, HalfSize.X, ref tMin, ref tMax) || !Slab(o.Y, dir.Y, HalfSize.Y, ref tMin, ref tMax)) return false;
        distance = tMin;
        return true;
    }

    static bool Slab(float origin, float dir, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(dir) < 1e-8f) return origin >= -half && origin <= half;
        float t1 = (-half - origin) / dir, t2 = (half - origin) / dir;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    /// <summary>Where an object puts a shape: the world centre of a local offset and the yaw axis and absolute scale.</summary>
    public static void Place(Transform t, Vector3 localCenter, out Vector3 worldCenter, out Vector2 axisX, out Vector3 absScale)
    {
        ref readonly var world = ref t.Placement;
        axisX = YawAxis(world.Rotation);
        Place(world, axisX, localCenter, out worldCenter, out absScale);
    }

    /// <summary>The same from a world placement whose rotation's yaw axis is already known.</summary>
    static void Place(in TransformPlacement world, Vector2 axisX, Vector3 localCenter, out Vector3 worldCenter, out Vector3 absScale)
    {
        var scale = world.Scale;
        absScale = Vector3.Abs(scale);
        var offset = localCenter * scale;
        var axisZ = new Vector2(-axisX.Y, axisX.X);
        var p = world.Position;
        worldCenter = new Vector3(
            p.X + offset.X * axisX.X + offset.Z * axisZ.X,
            p.Y + offset.Y,
            p.Z + offset.X * axisX.Y + offset.Z * axisZ.Y);
    }

    /// <summary>The floor direction of a rotation's local x axis (its yaw), whatever its tilt.</summary>
    public static Vector2 YawAxis(Quaternion rotation)
    {
        var right = Vector3.Transform(MathX.Right, rotation);
        var axis = new Vector2(right.X, right.Z);
        float len = axis.Length();
        if (len > 1e-4f) return axis / len;
        var forward = Vector3.Transform(MathX.Forward, rotation);
        axis = new Vector2(forward.Z, -forward.X);
        len = axis.Length();
        return len > 1e-4f ? axis / len : Vector2.UnitX;
    }

    /// <summary>A box of local size placed by a transform.</summary>
    public static Footprint OfBox(Transform t, Vector3 center, Vector3 size)
    {
        ref readonly var world = ref t.Placement;
        return OfBox(world, YawAxis(world.Rotation), center, size);
    }

    /// <summary>A box placed by a world placement whose rotation's yaw axis is <paramref name="axis"/>.</summary>
    internal static Footprint OfBox(in TransformPlacement world, Vector2 axis, Vector3 center, Vector3 size)
    {
        Place(world, axis, center, out var c, out var s);
        float halfY = MathF.Abs(size.Y) * s.Y * 0.5f;
        return Box(new Vector2(c.X, c.Z), axis, new Vector2(MathF.Abs(size.X) * s.X * 0.5f, MathF.Abs(size.Z) * s.Z * 0.5f), c.Y - halfY, c.Y + halfY);
    }

    /// <summary>An upright circle prism (sphere, capsule, cylinder) of local radius and total height placed by a transform.</summary>
    public static Footprint OfUpright(Transform t, Vector3 center, float radius, float height)
    {
        ref readonly var world = ref t.Placement;
        return OfUpright(world, YawAxis(world.Rotation), center, radius, height);
    }

    /// <summary>An upright prism placed by a world placement whose rotation's yaw axis is <paramref name="axis"/>.</summary>
    internal static Footprint OfUpright(in TransformPlacement world, Vector2 axis, Vector3 center, float radius, float height)
    {
        Place(world, axis, center, out var c, out var s);
        float r = MathF.Abs(radius) * MathF.Max(s.X, s.Z);
        float halfY = MathF.Max(MathF.Abs(height) * 0.5f, MathF.Abs(radius)) * s.Y;
        return new Footprint(FootprintShape.Circle, new Vector2(c.X, c.Z), axis, new Vector2(r, r), c.Y - halfY, c.Y + halfY);
    }

    public override string ToString() => Shape == FootprintShape.Circle
        ? $"Circle({Center}, r {HalfSize.X:0.###}, y {MinY:0.##}..{MaxY:0.##})"
        : $"Box({Center}, half {HalfSize}, axis {AxisX}, y {MinY:0.##}..{MaxY:0.##})";
}

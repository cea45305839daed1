using System.Numerics;
using Engine;

namespace Game.Foundation.Framework.Utils;

/// <summary>
/// Ground-plane geometry of the battle (x right, z forward, y mostly ignored): directions, hit tests against
/// circles, boxes, sectors, rings and beams, clamping to the map rectangle, rounding and random draws.
/// </summary>
public static class MathUtil
{
    const float SameSpot = 0.00001f;

    /// <summary>Unit ground direction from start to end; +z when the two points coincide on the ground.</summary>
    public static Vector3 GetDir(Vector3 start, Vector3 end)
    {
        var d = new Vector3(end.X - start.X, 0, end.Z - start.Z);
        float len = d.Length();
        return len <= SameSpot ? MathX.Forward : d / len;
    }

    public static float Distance(Vector3 start, Vector3 end)
        => new Vector2(end.X - start.X, end.Z - start.Z).Length();

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static int FloatToInt(float num) => (int)MathF.Round(num, MidpointRounding.ToEven);

    /// <summary>A uniform point of the unit disc laid on the ground.</summary>
    public static Vector3 GetInsideCircle3D()
    {
        var p = GameRandom.InsideUnitCircle;
        return new Vector3(p.X, 0, p.Y);
    }

    /// <summary>Weighted random index; never an entry of weight 0 while any weight is positive.</summary>
    public static int RandomConfigurable(IReadOnlyList<int> rate, int total)
        => WeightedIndex(rate, GameRandom.Range(1, total + 1), total);

    public static int RandomConfigurable(IReadOnlyList<int> rate)
    {
        int total = 0;
        for (int i = 0; i < rate.Count; i++) total += rate[i];
        return RandomConfigurable(rate, total);
    }

    /// <summary>
    /// The index a draw r in 1..total picks: the first whose running sum exceeds r, where r = total counts as 0
    /// (so index 0 keeps its share when its weight is positive). A draw past every sum gives the first
    /// positively weighted entry.
    /// </summary>
    public static int WeightedIndex(IReadOnlyList<int> rate, int r, int total)
    {
        if (r >= total) r = 0;
        int sum = 0;
        for (int i = 0; i < rate.Count; i++)
        {
            sum += rate[i];
            if (sum > r) return i;
        }
        for (int i = 0; i < rate.Count; i++)
            if (rate[i] > 0) return i;
        return 0;
    }

    /// <summary>Percent roll: true when rate is at least a random integer 1..100.</summary>
    public static bool RandomTrigger(int rate) => rate >= GameRandom.Range(1, 101);

    /// <summary>Fraction roll: true when rate is at least a random float in [0, 1].</summary>
    public static bool RandomTrigger(float rate) => rate >= GameRandom.Value;

    /// <summary>Whether a unit of hit shape <paramref name="data"/> at <paramref name="dest"/> is within reach of <paramref name="self"/>.</summary>
    public static bool PosInRange(Vector3 dest, Vector3 self, TrackParam data, float dis)
        => data.isCircle ? PosInRange(dest, self, data.XorRadius, dis) : PosInRange(dest, self, new Vector2(data.XorRadius, data.Y), dis);

    /// <summary>Circle test in three dimensions.</summary>
    public static bool PosInRange(Vector3 dest, Vector3 self, float destRadius, float dis)
        => Vector3.DistanceSquared(dest, self) <= (destRadius + dis) * (destRadius + dis);

    /// <summary>Ground distance from a point to an axis-aligned box (size x wide, y deep) is at most dis.</summary>
    public static bool PosInRange(Vector3 rectPos, Vector3 circlePos, Vector2 size, float dis)
    {
        float dx = MathF.Max(MathF.Abs(circlePos.X - rectPos.X) - size.X / 2, 0);
        float dz = MathF.Max(MathF.Abs(circlePos.Z - rectPos.Z) - size.Y / 2, 0);
        return dx * dx + dz * dz <= dis * dis;
    }

    /// <summary>Sector of half-opening <paramref name="degree"/> around dir, radius range, on the ground.</summary>
    public static bool PosInSector(Vector3 pos, Vector3 dir, float degree, float range, Vector3 goalPos)
    {
        var v = Ground(goalPos - pos);
        return v.LengthSquared() <= range * range && WithinAngle(v, dir, degree);
    }

    /// <summary>Ring sector between minRange and maxRange.</summary>
    public static bool PosInArc(Vector3 pos, Vector3 dir, float degree, float minRange, float maxRange, Vector3 goalPos)
    {
        var v = Ground(goalPos - pos);
        float sq = v.LengthSquared();
        return sq >= minRange * minRange && sq <= maxRange * maxRange && WithinAngle(v, dir, degree);
    }

    /// <summary>Beam from start to end of half-width <paramref name="width"/> against a target of radius destRadius.</summary>
    public static bool PosInRect(Vector3 start, Vector3 end, Vector3 pos, float destRadius, float width)
    {
        var a = Ground(end - start);
        var p = Ground(pos - start);
        if (Vector3.Dot(MathX.Normalized(a), MathX.Normalized(p)) < 0) return false;
        float aSq = a.LengthSquared();
        var q = aSq > 0 ? a * (Vector3.Dot(p, a) / aSq) : Vector3.Zero;
        if (Vector3.Dot(MathX.Normalized(q), MathX.Normalized(a)) > 0 && q.LengthSquared() - aSq > destRadius * destRadius)
            return false;
        float reach = destRadius + width;
        return p.LengthSquared() - q.LengthSquared() <= reach * reach;
    }

    /// <summary>End of a move from start toward end held inside the map (xSize wide, ySize deep, centred on the origin).</summary>
    public static Vector3 GetPointOnMap(Vector3 start, Vector3 end, float xSize, float ySize)
    {
        var d = GetDir(start, end);
        float hx = d.X >= 0 ? xSize / 2 : -xSize / 2;
        float hz = d.Z >= 0 ? ySize / 2 : -ySize / 2;
        if (d.X == 0) return new Vector3(start.X, start.Y, ClampToward(end.Z, hz, start.Z));
        if (d.Z == 0) return new Vector3(ClampToward(end.X, hx, start.X), start.Y, start.Z);

        bool pastX = hx > 0 ? end.X > hx : end.X < hx;
        bool pastZ = hz > 0 ? end.Z > hz : end.Z < hz;
        if (!pastX && !pastZ) return end;
        var crossX = new Vector3(hx, start.Y, start.Z + d.Z / MathF.Abs(d.X) * MathF.Abs(hx - start.X));
        var crossZ = new Vector3(start.X + d.X / MathF.Abs(d.Z) * MathF.Abs(hz - start.Z), start.Y, hz);
        if (!pastZ) return crossX;
        if (!pastX) return crossZ;
        return MathF.Abs(hx - start.X) < MathF.Abs(d.X * (hz - start.Z) / d.Z) ? crossX : crossZ;
    }

    /// <summary>Where a ray leaves the map.</summary>
    public static Vector3 GetPointOnMap(Ray ray, float xSize, float ySize)
    {
        var u = ray.Direction;
        if (u.X == 0 && u.Z == 0) return ray.Origin;
        var (tx, tz) = BorderTimes(ray, xSize, ySize);
        return ray.Origin + u * MathF.Min(tx, tz);
    }

    /// <summary>The ray's direction after bouncing off the border it reaches first (a tie reflects on z).</summary>
    public static Vector3 GetReflectDir(Ray ray, float xSize, float ySize)
    {
        var u = ray.Direction;
        if (u.X == 0 && u.Z == 0) return Vector3.Zero;
        var (tx, tz) = BorderTimes(ray, xSize, ySize);
        return tx < tz ? new Vector3(-u.X, u.Y, u.Z) : new Vector3(u.X, u.Y, -u.Z);
    }

    /// <summary>The point where the ray from pos along dir meets the plane ahead of pos; zero when parallel or behind.</summary>
    public static Vector3 PosOnPlane(Vector3 pos, Vector3 dir, Plane plane)
    {
        var d = MathX.Normalized(dir);
        float denom = Vector3.Dot(plane.Normal, d);
        if (MathF.Abs(denom) < MathX.Epsilon) return Vector3.Zero;
        float t = -(Vector3.Dot(plane.Normal, pos) + plane.D) / denom;
        return t < 0 ? Vector3.Zero : pos + d * t;
    }

    static (float Tx, float Tz) BorderTimes(Ray ray, float xSize, float ySize)
    {
        var u = ray.Direction;
        float tx = u.X == 0 ? float.MaxValue : (MathF.CopySign(xSize / 2, u.X) - ray.Origin.X) / u.X;
        float tz = u.Z == 0 ? float.MaxValue : (MathF.CopySign(ySize / 2, u.Z) - ray.Origin.Z) / u.Z;
        return (tx, tz);
    }

    static float ClampToward(float target, float border, float start)
        => border > 0 ? MathF.Min(target, border) : border < 0 ? MathF.Max(target, border) : start;

    static Vector3 Ground(Vector3 v) => new(v.X, 0, v.Z);

    static bool WithinAngle(Vector3 v, Vector3 dir, float degree)
    {
        float dot = Math.Clamp(Vector3.Dot(MathX.Normalized(v), MathX.Normalized(dir)), -1f, 1f);
        return MathF.Acos(dot) * MathX.Rad2Deg <= degree;
    }
}

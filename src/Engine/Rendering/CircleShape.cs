/*
 * Describes a circle by signed distance and its enclosing box.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed class CircleShape(Vector2 center, float radius) : Shape2D
{
    /// <summary>
    /// Negative inside, zero on the rim: radius 2, one unit from centre, gives -1.
    /// </summary>
    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    public override Vector2 Min => center - new Vector2(radius);
    public override Vector2 Max => center + new Vector2(radius);
}

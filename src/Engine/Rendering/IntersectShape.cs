/*
 * Intersects two shapes, taking the larger distance and the overlap of their bounds.
 */
using System.Numerics;

namespace Engine.Rendering;

sealed class IntersectShape(Shape2D a, Shape2D b) : Shape2D
{
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    /// <summary>
    /// Spans 0..1 and 2..3 give Min 2 above Max 1.
    /// </summary>
    public override Vector2 Min => Vector2.Max(a.Min, b.Min);
    public override Vector2 Max => Vector2.Min(a.Max, b.Max);
}

/*
 * Cuts b out of a by negating b's distance; a's bounds still enclose the rest.
 */
using System.Numerics;

namespace Engine.Rendering;

sealed class SubtractShape(Shape2D a, Shape2D b) : Shape2D
{
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    public override Vector2 Min => a.Min;
    public override Vector2 Max => a.Max;
}

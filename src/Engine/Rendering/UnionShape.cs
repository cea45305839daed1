/*
 * Joins two shapes: the smaller distance wins, and the box spans both, any gap included.
 */
using System.Numerics;

namespace Engine.Rendering;

sealed class UnionShape(Shape2D a, Shape2D b) : Shape2D
{
    public override float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));
    public override Vector2 Min => Vector2.Min(a.Min, b.Min);
    public override Vector2 Max => Vector2.Max(a.Max, b.Max);
}

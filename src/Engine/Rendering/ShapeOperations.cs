/*
 * Combines shapes through arithmetic on their signed distances; operands are queried anew for each
 * point, so nested operations form a tree.
 */
using System.Numerics;

namespace Engine.Rendering;

sealed class UnionShape(Shape2D a, Shape2D b) : Shape2D
{
    public override float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));
    public override Vector2 Min => Vector2.Min(a.Min, b.Min);
    public override Vector2 Max => Vector2.Max(a.Max, b.Max);
}

sealed class SubtractShape(Shape2D a, Shape2D b) : Shape2D
{
    /// <summary>
    /// Negating b swaps its inside and outside: distances -3 and -1 give 1, outside.
    /// </summary>
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    public override Vector2 Min => a.Min;
    public override Vector2 Max => a.Max;
}

sealed class IntersectShape(Shape2D a, Shape2D b) : Shape2D
{
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    /// <summary>
    /// Operands whose boxes are disjoint yield a Min beyond Max on some axis.
    /// </summary>
    public override Vector2 Min => Vector2.Max(a.Min, b.Min);
    public override Vector2 Max => Vector2.Min(a.Max, b.Max);
}

sealed class GrownShape(Shape2D shape, float amount) : Shape2D
{
    public override float Distance(Vector2 p) => shape.Distance(p) - amount;
    /// <summary>
    /// A negative amount leaves the box unshrunk, so it still holds the shape.
    /// </summary>
    public override Vector2 Min => shape.Min - new Vector2(MathF.Max(0, amount));
    public override Vector2 Max => shape.Max + new Vector2(MathF.Max(0, amount));
}

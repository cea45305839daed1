/*
 * Moves another shape's edge outward by subtracting a constant from its signed distance.
 */
using System.Numerics;

namespace Engine.Rendering;

sealed class GrownShape(Shape2D shape, float amount) : Shape2D
{
    public override float Distance(Vector2 p) => shape.Distance(p) - amount;
    /// <summary>
    /// A negative amount shrinks the shape but leaves the bounds at the wrapped shape's own.
    /// </summary>
    public override Vector2 Min => shape.Min - new Vector2(MathF.Max(0, amount));
    public override Vector2 Max => shape.Max + new Vector2(MathF.Max(0, amount));
}

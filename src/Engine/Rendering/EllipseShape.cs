using System.Numerics;

namespace Engine.Rendering;

public sealed class EllipseShape(Vector2 center, Vector2 radii) : Shape2D
{
    public override float Distance(Vector2 p)
    {
        // Close to the true distance near the edge, which is all anti-aliasing needs.
        var q = p - center;
        float k0 = (q / radii).Length();
        float k1 = (q / (radii * radii)).Length();
        return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    public override Vector2 Min => center - radii;
    public override Vector2 Max => center + radii;
}

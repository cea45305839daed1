/*
 * Computes eased progress with stateless formulas. Neither input nor result is clamped here;
 * SequenceCore and ShakeTween clamp the result themselves.
 */
namespace Engine.Tweening;

/// <summary>The easing functions: map a linear progress in [0, 1] to an eased one (0 maps to 0, 1 to 1).</summary>
public static class Easing
{
    /// <summary>
    /// Sets the size of the overshoot: at t = 0.5 InBack gives about -0.088 and OutBack about
    /// 1.088.
    /// </summary>
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.OutQuart: { float u = 1f - t; return 1f - u * u * u * u; }
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot); }
            default: return t;
        }
    }
}
